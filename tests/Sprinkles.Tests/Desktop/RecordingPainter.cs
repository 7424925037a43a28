using Raylib_cs;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// What an overlay draws in one frame, shape by shape, so a test presses where a control is drawn rather than
/// where the code that hit-tests it says it is.
/// </summary>
internal sealed class RecordingPainter : IOverlayPainter
{
    public static readonly Letterbox FullHd = Letterbox.For(1920, 1080);

    public List<Rectangle> Cards { get; } = [];

    public List<(Rectangle Rect, string Label, bool Pressed)> Plates { get; } = [];

    public List<(Vector2 Centre, float Radius, Color Colour)> Circles { get; } = [];

    public List<(Rectangle Rect, Color Colour)> Rects { get; } = [];

    public List<(Vector2 Centre, float HalfSize)> Crosses { get; } = [];

    public List<(string Text, Vector2 Anchor, float Size, float Alpha, Color Colour)> Labels { get; } = [];

    public List<(string Name, Vector2 Centre, float Size)> Pictures { get; } = [];

    public List<float> Dims { get; } = [];

    public List<(Vector2 Centre, float Inner, float Outer)> Rings { get; } = [];

    /// <summary>One frame of <paramref name="overlay"/>, drawn in a 1920 x 1080 window.</summary>
    public static RecordingPainter Frame(IOverlay overlay, double nowSeconds, Letterbox? box = null)
    {
        var painter = new RecordingPainter();
        overlay.Draw(painter, box ?? FullHd, nowSeconds);
        return painter;
    }

    public bool IsEmpty => Cards.Count + Plates.Count + Circles.Count + Rects.Count + Crosses.Count + Labels.Count + Pictures.Count + Dims.Count + Photos.Count == 0;

    /// <summary>The one button drawn with this label.</summary>
    public Rectangle Plate(string label) => Assert.Single(Plates, p => p.Label == label).Rect;

    /// <summary>The middle of the one button drawn with this label.</summary>
    public Vector2 PlateCentre(string label) => Centre(Plate(label));

    /// <summary>The round close button: the one white cross drawn.</summary>
    public Vector2 CloseButton => Assert.Single(Crosses).Centre;

    /// <summary>The one card drawn.</summary>
    public Rectangle TheCard => Assert.Single(Cards);

    /// <summary>
    /// What a card's controls need to be reached: the card inside the canvas, every button, track, switch and
    /// text on it, and the close button's middle on it (unless it sits beside the card) with all of its circle
    /// inside the canvas.
    /// </summary>
    public void AssertEverythingLiesOnTheCard(bool closeButtonOnCard = true)
    {
        var canvas = new Rectangle(0, 0, Canvas.Width, Canvas.Height);
        var card = TheCard;
        Assert.True(Inside(canvas, card), $"the card {card} runs off the canvas");
        foreach (var (rect, label, _) in Plates)
        {
            Assert.True(Inside(card, rect), $"the button '{label}' at {rect} is drawn off its card {card}");
        }
        foreach (var (rect, _) in Rects)
        {
            Assert.True(Inside(card, rect), $"{rect} is drawn off its card {card}");
        }
        foreach (var (text, anchor, _, _, _) in Labels)
        {
            Assert.True(Inside(card, anchor), $"'{text}' at {anchor} is drawn off its card {card}");
        }
        foreach (var (centre, _) in Crosses)
        {
            Assert.True(!closeButtonOnCard || Inside(card, centre), $"the close button at {centre} is off its card {card}");
        }
        foreach (var (centre, radius, _) in Circles)
        {
            var round = new Rectangle(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);
            Assert.True(Inside(canvas, round), $"a circle at {centre} runs off the canvas");
        }
    }

    public static Vector2 Centre(Rectangle r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    public static bool Inside(Rectangle outer, Rectangle inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.X + inner.Width <= outer.X + outer.Width && inner.Y + inner.Height <= outer.Y + outer.Height;

    public static bool Inside(Rectangle outer, Vector2 point) =>
        point.X >= outer.X && point.Y >= outer.Y && point.X <= outer.X + outer.Width && point.Y <= outer.Y + outer.Height;

    public void Shade(Letterbox box, float alpha) => Dims.Add(alpha);

    public void RoundedRect(Rectangle rect, float radius, Color colour, float alpha = 1f) => Rects.Add((rect, colour));

    public void Card(Rectangle rect, float radius, Color colour, float alpha = 1f) => Cards.Add(rect);

    public void Circle(Vector2 centre, float radius, Color colour, float alpha = 1f) => Circles.Add((centre, radius, colour));

    public void Ring(Vector2 centre, float inner, float outer, float fraction, Color colour) => Rings.Add((centre, inner, outer));

    public void Cross(Vector2 centre, float halfSize, float thickness, Color colour, float alpha = 1f) => Crosses.Add((centre, halfSize));

    public void Label(string text, Vector2 anchor, float size, Color colour, float alpha = 1f, TextAlign align = TextAlign.Center) =>
        Labels.Add((text, anchor, size, alpha, colour));

    // Wide enough for the font's widest letters, so a text that fits here fits on screen.
    public float WidthOf(string text, float size) => text.Split('\n').Max(line => line.Length) * size * 0.62f;

    public void Plate(Rectangle rect, float radius, TextColours colours, string label, float size, bool pressed = false, float alpha = 1f) =>
        Plates.Add((rect, label, pressed));

    public void Picture(string name, Vector2 centre, float size, float rotation = 0, float alpha = 1f) => Pictures.Add((name, centre, size));

    /// <summary>The album's cards drawn, each its texture and where.</summary>
    public List<(Texture2D Texture, Rectangle Rect)> Photos { get; } = [];

    public void Photo(Texture2D texture, long version, Rectangle rect, float alpha = 1f) => Photos.Add((texture, rect));
}
