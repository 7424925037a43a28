using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>The overlays' shapes drawn with Raylib, premultiplied like the scene.</summary>
public sealed class OverlayPainter(FontAtlas font, PictureStore pictures, SmoothShapes shapes) : IOverlayPainter
{
    /// <summary>The canvas's middle, where the cards and their texts are centred.</summary>
    public const float Middle = Canvas.Width / 2;

    // Each text is laid out once, the first time it is drawn; the overlays say few, the questions' numbers among them.
    private readonly Dictionary<string, TextLayout> _texts = new(StringComparer.Ordinal);

    /// <summary>Design units per window pixel, for the shapes' smooth edges; set before the overlays draw.</summary>
    public float PixelSize
    {
        set => shapes.PixelSize = value;
    }

    public void Shade(Letterbox box, float alpha)
    {
        var (min, max) = box.VisibleDesign;
        Raylib.DrawRectangleRec(new Rectangle(min.X - 2, min.Y - 2, max.X - min.X + 4, max.Y - min.Y + 4), Premultiplied.Of(Palette.Ink, alpha));
    }

    public void RoundedRect(Rectangle rect, float radius, Color colour, float alpha = 1f)
    {
        shapes.RoundedRect(rect, radius, Premultiplied.Of(colour, alpha));
    }

    public void Card(Rectangle rect, float radius, Color colour, float alpha = 1f)
    {
        var shadow = new Rectangle(rect.X, rect.Y + 14, rect.Width, rect.Height);
        RoundedRect(shadow, radius, Palette.Ink, 0.18f * alpha);
        RoundedRect(rect, radius, colour, alpha);
    }

    public void Circle(Vector2 centre, float radius, Color colour, float alpha = 1f)
    {
        shapes.Circle(centre, radius, Premultiplied.Of(colour, alpha));
    }

    public void Ring(Vector2 centre, float inner, float outer, float fraction, Color colour)
    {
        shapes.Arc(centre, inner, outer, fraction, Premultiplied.Of(colour));
    }

    public void Cross(Vector2 centre, float halfSize, float thickness, Color colour, float alpha = 1f)
    {
        var c = Premultiplied.Of(colour, alpha);
        var a = new Vector2(halfSize, halfSize);
        var b = new Vector2(halfSize, -halfSize);
        shapes.Capsule(centre - a, centre + a, thickness, c);
        shapes.Capsule(centre - b, centre + b, thickness, c);
    }

    public void Label(string text, Vector2 anchor, float size, Color colour, float alpha = 1f, TextAlign align = TextAlign.Center)
    {
        Layout(text).Draw(anchor, size, 0, align, Premultiplied.Of(colour, alpha));
    }

    public float WidthOf(string text, float size) => Layout(text).WidthAt(size);

    public void Plate(Rectangle rect, float radius, TextColours colours, string label, float size, bool pressed = false, float alpha = 1f)
    {
        RoundedRect(new Rectangle(rect.X, rect.Y + 10, rect.Width, rect.Height), radius, Palette.Ink, 0.18f * alpha);
        var plate = pressed ? new Rectangle(rect.X, rect.Y + 5, rect.Width, rect.Height) : rect;
        RoundedRect(plate, radius, colours.Behind, alpha);
        Label(label, Centre(plate), size, colours.Text, alpha);
    }

    public void Picture(string name, Vector2 centre, float size, float rotation = 0, float alpha = 1f)
    {
        if (pictures.Find(name) is not { HasTexture: true } entry)
        {
            return;
        }
        var texture = entry.Texture;
        float aspect = texture.Height / (float)Math.Max(1, texture.Width);
        float w = aspect <= 1 ? size : size / aspect;
        float h = aspect <= 1 ? size * aspect : size;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(centre.X, centre.Y, w, h), new Vector2(w / 2, h / 2), rotation, Premultiplied.Of(Palette.White, alpha));
    }

    public void Photo(Texture2D texture, Rectangle rect, float alpha = 1f)
    {
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), rect, Vector2.Zero, 0, Premultiplied.Of(Palette.White, alpha));
    }

    private TextLayout Layout(string text)
    {
        if (!_texts.TryGetValue(text, out var layout) || layout.Direction != font.Direction)
        {
            layout = new TextLayout(text, font);
            _texts[text] = layout;
        }
        return layout;
    }

    /// <summary>The size at which a label fits a width: <paramref name="size"/>, or smaller for a longer word (a button in some languages).</summary>
    public static float FittedSize(IOverlayPainter painter, string label, float size, float width) =>
        MathF.Min(size, size * width / MathF.Max(1, painter.WidthOf(label, size)));

    public static Vector2 Centre(Rectangle rect) => new(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);

    public static bool Inside(Rectangle rect, Vector2 point) =>
        point.X >= rect.X && point.X <= rect.X + rect.Width && point.Y >= rect.Y && point.Y <= rect.Y + rect.Height;
}
