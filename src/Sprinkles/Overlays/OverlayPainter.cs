using System.Numerics;
using System.Diagnostics.CodeAnalysis;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>The few shapes the overlays are made of, in design units, premultiplied like the scene.</summary>
public sealed class OverlayPainter(FontAtlas font, PictureStore pictures, SmoothShapes shapes)
{
    /// <summary>The canvas's middle, where the cards and their texts are centred.</summary>
    public const float Middle = Canvas.Width / 2;

    public Font Font => font.Font;

    /// <summary>Design units per window pixel, for the shapes' smooth edges; set before the overlays draw.</summary>
    public float PixelSize
    {
        set => shapes.PixelSize = value;
    }

    /// <summary>Shades the whole window, bars included.</summary>
    [SuppressMessage("Performance", "CA1822", Justification = "One of the painter's strokes, drawn in its pass like the others")]
    public void Dim(Letterbox box, float alpha)
    {
        var (min, max) = box.VisibleDesign;
        Raylib.DrawRectangleRec(new Rectangle(min.X - 2, min.Y - 2, max.X - min.X + 4, max.Y - min.Y + 4), Premultiplied.Of(Palette.Ink, alpha));
    }

    public void RoundedRect(Rectangle rect, float radius, Color colour, float alpha = 1f)
    {
        shapes.RoundedRect(rect, radius, Premultiplied.Of(colour, alpha));
    }

    /// <summary>A card with a soft shadow below it.</summary>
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

    /// <summary>An arc of a ring, clockwise from the top, <paramref name="fraction"/> of the way round.</summary>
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

    /// <summary>A text centred on <paramref name="anchor"/>, or starting (or ending) there.</summary>
    public void Label(TextLayout text, Vector2 anchor, float size, Color colour, float alpha = 1f, TextAlign align = TextAlign.Center)
    {
        text.Draw(font.Font, anchor, size, 0, align, Premultiplied.Of(colour, alpha));
    }

    /// <summary>A button: a rounded plate on its shadow with its label in the middle; pressed, it sinks a little.</summary>
    public void Plate(Rectangle rect, float radius, TextColours colours, TextLayout label, float size, bool pressed = false, float alpha = 1f)
    {
        RoundedRect(new Rectangle(rect.X, rect.Y + 10, rect.Width, rect.Height), radius, Palette.Ink, 0.18f * alpha);
        var plate = pressed ? new Rectangle(rect.X, rect.Y + 5, rect.Width, rect.Height) : rect;
        RoundedRect(plate, radius, colours.Behind, alpha);
        Label(label, Centre(plate), size, colours.Text, alpha);
    }

    /// <summary>A picture pinned in the store, fitted into a square of <paramref name="size"/>; nothing until it is ready.</summary>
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

    public static Vector2 Centre(Rectangle rect) => new(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);

    public static bool Inside(Rectangle rect, Vector2 point) =>
        point.X >= rect.X && point.X <= rect.X + rect.Width && point.Y >= rect.Y && point.Y <= rect.Y + rect.Height;
}
