using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The few shapes the overlays are made of, in design units. The window paints them with Raylib; a test records
/// them, to press where a control is drawn and to see that it is drawn where it can be reached.
/// </summary>
public interface IOverlayPainter
{
    /// <summary>Shades the whole window, bars included.</summary>
    void Shade(Letterbox box, float alpha);

    void RoundedRect(Rectangle rect, float radius, Color colour, float alpha = 1f);

    /// <summary>A card with a soft shadow below it.</summary>
    void Card(Rectangle rect, float radius, Color colour, float alpha = 1f);

    void Circle(Vector2 centre, float radius, Color colour, float alpha = 1f);

    /// <summary>An arc of a ring, clockwise from the top, <paramref name="fraction"/> of the way round.</summary>
    void Ring(Vector2 centre, float inner, float outer, float fraction, Color colour);

    void Cross(Vector2 centre, float halfSize, float thickness, Color colour, float alpha = 1f);

    /// <summary>A text centred on <paramref name="anchor"/>, or starting (or ending) there.</summary>
    void Label(string text, Vector2 anchor, float size, Color colour, float alpha = 1f, TextAlign align = TextAlign.Center);

    /// <summary>How wide <paramref name="text"/> is at <paramref name="size"/>, its widest line.</summary>
    float WidthOf(string text, float size);

    /// <summary>A button: a rounded plate on its shadow with its label in the middle; pressed, it sinks a little.</summary>
    void Plate(Rectangle rect, float radius, TextColours colours, string label, float size, bool pressed = false, float alpha = 1f);

    /// <summary>A picture pinned in the store, fitted into a square of <paramref name="size"/>; nothing until it is ready.</summary>
    void Picture(string name, Vector2 centre, float size, float rotation = 0, float alpha = 1f);

    /// <summary>
    /// A texture of the overlay's own (an album card, made at the size it shows) stretched over
    /// <paramref name="rect"/>; <paramref name="version"/> changes with each upload, since a texture id can be reused.
    /// A painter that does not draw them (one that only passes shapes on) leaves it out.
    /// </summary>
    void Photo(Texture2D texture, long version, Rectangle rect, float alpha = 1f)
    {
    }
}
