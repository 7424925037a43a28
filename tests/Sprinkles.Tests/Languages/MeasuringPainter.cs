using Raylib_cs;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Languages;

/// <summary>
/// An overlay's frame as boxes: each text where the window would lay it out, measured with the game's fonts, and
/// each shape it is drawn near, so a test sees a word run off its card, out of its button or into a control.
/// </summary>
internal sealed class MeasuringPainter(TextMeasure measure) : IOverlayPainter
{
    public List<Rectangle> Cards { get; } = [];

    /// <summary>Every text's box; <c>On</c> is the button it is drawn on, if any.</summary>
    public List<(string Text, Rectangle Box, Rectangle? On)> Texts { get; } = [];

    /// <summary>Every shape that is not a card, as the rectangle it covers; <c>Flat</c> for a plain rounded rectangle.</summary>
    public List<(Rectangle Rect, bool Flat)> Shapes { get; } = [];

    public void Shade(Letterbox box, float alpha)
    {
    }

    public void RoundedRect(Rectangle rect, float radius, Color colour, float alpha = 1f) => Shapes.Add((rect, true));

    public void Card(Rectangle rect, float radius, Color colour, float alpha = 1f) => Cards.Add(rect);

    public void Circle(Vector2 centre, float radius, Color colour, float alpha = 1f) =>
        Shapes.Add((new Rectangle(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), false));

    public void Ring(Vector2 centre, float inner, float outer, float fraction, Color colour) =>
        Shapes.Add((new Rectangle(centre.X - outer, centre.Y - outer, 2 * outer, 2 * outer), false));

    public void Cross(Vector2 centre, float halfSize, float thickness, Color colour, float alpha = 1f)
    {
    }

    public void Label(string text, Vector2 anchor, float size, Color colour, float alpha = 1f, TextAlign align = TextAlign.Center) =>
        Texts.Add((text, BoxOf(text, anchor, size, align), null));

    public float WidthOf(string text, float size) => measure.Width(text, size);

    public void Plate(Rectangle rect, float radius, TextColours colours, string label, float size, bool pressed = false, float alpha = 1f)
    {
        Shapes.Add((rect, false));
        Texts.Add((label, BoxOf(label, OverlayPainter.Centre(rect), size, TextAlign.Center), rect));
    }

    public void Picture(string name, Vector2 centre, float size, float rotation = 0, float alpha = 1f) =>
        Shapes.Add((new Rectangle(centre.X - size / 2, centre.Y - size / 2, size, size), false));

    private Rectangle BoxOf(string text, Vector2 anchor, float size, TextAlign align)
    {
        float width = measure.Width(text, size);
        float height = TextMeasure.Height(text, size);
        float left = align switch
        {
            TextAlign.Left => anchor.X,
            TextAlign.Right => anchor.X - width,
            _ => anchor.X - width / 2,
        };
        return new Rectangle(left, anchor.Y - height / 2, width, height);
    }
}
