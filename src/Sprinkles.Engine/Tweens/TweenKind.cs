/*
 * Selects the property a tween writes on its target, and which running tween a new one replaces.
 */
namespace Sprinkles.Engine;

public enum TweenKind
{
    Pulse,
    Move,
    Rotate,
}
