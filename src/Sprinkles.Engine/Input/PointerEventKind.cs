/*
 * Tells apart the three steps of a pointer gesture: press, move, release.
 */
namespace Sprinkles.Engine;

internal enum PointerEventKind
{
    Down,
    Move,
    Up,
}
