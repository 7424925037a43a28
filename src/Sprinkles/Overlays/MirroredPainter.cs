using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Draws an overlay mirrored about the canvas's middle, for a right-to-left language: a row's label on the right,
/// its control on the left, a text aligned to its start ending on the right. The texts themselves read as they
/// are; the overlay mirrors the points it is pressed at with <see cref="Mirror(Vector2)"/>.
/// </summary>
public sealed class MirroredPainter(IOverlayPainter painter) : IOverlayPainter
{
    /// <summary>A point (pressed, or drawn at) as the overlay laid out left to right sees it; mirroring twice gives it back.</summary>
    public static Vector2 Mirror(Vector2 point) => new(2 * OverlayPainter.Middle - point.X, point.Y);

    public static Rectangle Mirror(Rectangle rect) => new(2 * OverlayPainter.Middle - rect.X - rect.Width, rect.Y, rect.Width, rect.Height);

    /// <summary>The painter to draw a row-like panel with in <paramref name="direction"/>.</summary>
    public static IOverlayPainter For(IOverlayPainter painter, TextDirection direction) =>
        direction == TextDirection.RightToLeft ? new MirroredPainter(painter) : painter;

    public void Shade(Letterbox box, float alpha) => painter.Shade(box, alpha);

    public void RoundedRect(Rectangle rect, float radius, Color colour, float alpha = 1f) => painter.RoundedRect(Mirror(rect), radius, colour, alpha);

    public void Card(Rectangle rect, float radius, Color colour, float alpha = 1f) => painter.Card(Mirror(rect), radius, colour, alpha);

    // A picture is moved to its mirrored place, never flipped: a cake reads the same either way.
    public void Photo(Texture2D texture, long version, Rectangle rect, float alpha = 1f) => painter.Photo(texture, version, Mirror(rect), alpha);

    public void Circle(Vector2 centre, float radius, Color colour, float alpha = 1f) => painter.Circle(Mirror(centre), radius, colour, alpha);

    // A ring fills clockwise in every language, as a clock does.
    public void Ring(Vector2 centre, float inner, float outer, float fraction, Color colour) => painter.Ring(Mirror(centre), inner, outer, fraction, colour);

    public void Cross(Vector2 centre, float halfSize, float thickness, Color colour, float alpha = 1f) =>
        painter.Cross(Mirror(centre), halfSize, thickness, colour, alpha);

    public void Label(string text, Vector2 anchor, float size, Color colour, float alpha = 1f, TextAlign align = TextAlign.Center) =>
        painter.Label(text, Mirror(anchor), size, colour, alpha, TextDirection.RightToLeft.Drawn(align));

    public float WidthOf(string text, float size) => painter.WidthOf(text, size);

    public void Plate(Rectangle rect, float radius, TextColours colours, string label, float size, bool pressed = false, float alpha = 1f) =>
        painter.Plate(Mirror(rect), radius, colours, label, size, pressed, alpha);

    public void Picture(string name, Vector2 centre, float size, float rotation = 0, float alpha = 1f) =>
        painter.Picture(name, Mirror(centre), size, -rotation, alpha);
}
