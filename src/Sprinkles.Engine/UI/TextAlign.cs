/*
 * Says how a Text sits on its object; Center, the zero value, is also its starting setting.
 */
namespace Sprinkles.Engine;

public enum TextAlign
{
    Center,
    Left,
    Right,
}
