/*
 * Each shape call appends items to the current DrawList through Add, which sets the owner, kind
 * and premultiplied colour; the calling method then fills in geometry and bounds. Into picks the
 * list and owner, so it has to come before an overlay draws, as in OverlayStack.Collect. Cards,
 * plates and crosses are built from simpler shapes, the later ones lying on top. Label and WidthOf
 * share one cache of text layouts, so measuring a text also prepares it for drawing.
 */
using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The overlays' shapes, premultiplied like the scene, listed as draw items (<see cref="DrawItem"/>) rather than
/// drawn at once, so the frame can tell what changed since the last one and draw them with the scene's painter.
/// </summary>
public sealed class OverlayPainter(FontAtlas font, PictureStore pictures) : IOverlayPainter
{
    /// <summary>The canvas's middle, where the cards and their texts are centred.</summary>
    public const float Middle = Canvas.Width / 2;

    // Each text is laid out once, the first time it is drawn; the overlays say few, the questions' numbers among them.
    private readonly Dictionary<string, TextLayout> _texts = new(StringComparer.Ordinal);
    private DrawList _items = new();
    private object? _owner;

    /// <summary>From here on the items go into <paramref name="items"/>, as drawn by <paramref name="owner"/>.</summary>
    public void Into(DrawList items, object owner)
    {
        _items = items;
        _owner = owner;
    }

    /// <summary>
    /// Spills two units past the visible area on each side: if x is visible from -10 to 730, the
    /// rectangle starts at -12 and is 744 wide.
    /// </summary>
    public void Shade(Letterbox box, float alpha)
    {
        var (min, max) = box.VisibleDesign;
        ref var item = ref Add(DrawKind.Rect, Palette.Ink, alpha);
        item.Dest = new Rectangle(min.X - 2, min.Y - 2, max.X - min.X + 4, max.Y - min.Y + 4);
        item.SetBounds(new Vector2(item.Dest.X, item.Dest.Y), Vector2.Zero, item.Dest.Width, item.Dest.Height, 0);
    }

    public void RoundedRect(Rectangle rect, float radius, Color colour, float alpha = 1f)
    {
        ref var item = ref Add(DrawKind.RoundedRect, colour, alpha);
        item.Dest = rect;
        item.Size = radius;
        item.SetBounds(new Vector2(rect.X, rect.Y), Vector2.Zero, rect.Width, rect.Height, 0);
    }

    /// <summary>
    /// The shadow is added first so that the card lies over it. Its opacity is scaled by alpha, so
    /// both fade together: at 0.5 the shadow has 0.09.
    /// </summary>
    public void Card(Rectangle rect, float radius, Color colour, float alpha = 1f)
    {
        var shadow = new Rectangle(rect.X, rect.Y + 14, rect.Width, rect.Height);
        RoundedRect(shadow, radius, Palette.Ink, 0.18f * alpha);
        RoundedRect(rect, radius, colour, alpha);
    }

    /// <summary>
    /// Dest carries only the centre, and Size the radius. The bounds take the radius as their
    /// origin, so a circle of 20 at (100, 50) is boxed from (80, 30) to (120, 70).
    /// </summary>
    public void Circle(Vector2 centre, float radius, Color colour, float alpha = 1f)
    {
        ref var item = ref Add(DrawKind.Circle, colour, alpha);
        item.Dest = new Rectangle(centre.X, centre.Y, 0, 0);
        item.Size = radius;
        item.SetBounds(centre, new Vector2(radius), 2 * radius, 2 * radius, 0);
    }

    /// <summary>
    /// Dest's width and height carry the inner and outer radii here, and Size the fraction; the
    /// bounds cover the full outer circle whatever the fraction.
    /// </summary>
    public void Ring(Vector2 centre, float inner, float outer, float fraction, Color colour)
    {
        ref var item = ref Add(DrawKind.Ring, colour, 1f);
        item.Dest = new Rectangle(centre.X, centre.Y, inner, outer);
        item.Size = fraction;
        item.SetBounds(centre, new Vector2(outer), 2 * outer, 2 * outer, 0);
    }

    public void Cross(Vector2 centre, float halfSize, float thickness, Color colour, float alpha = 1f)
    {
        var a = new Vector2(halfSize, halfSize);
        var b = new Vector2(halfSize, -halfSize);
        Capsule(centre - a, centre + a, thickness, colour, alpha);
        Capsule(centre - b, centre + b, thickness, colour, alpha);
    }

    public void Label(string text, Vector2 anchor, float size, Color colour, float alpha = 1f, TextAlign align = TextAlign.Center)
    {
        var layout = Layout(text);
        ref var item = ref Add(DrawKind.Text, colour, alpha);
        item.Layout = layout;
        item.Dest = new Rectangle(anchor.X, anchor.Y, 0, 0);
        item.Size = size;
        item.Align = align;
        item.SetTextBounds(anchor, layout, size, align, 0);
    }

    public float WidthOf(string text, float size) => Layout(text).WidthAt(size);

    public void Plate(Rectangle rect, float radius, TextColours colours, string label, float size, bool pressed = false, float alpha = 1f)
    {
        // The shadow stays 10 units below the unpressed place while a pressed plate sinks 5,
        // halving the gap; the label is centred on the moved plate and sinks with it.
        RoundedRect(new Rectangle(rect.X, rect.Y + 10, rect.Width, rect.Height), radius, Palette.Ink, 0.18f * alpha);
        var plate = pressed ? new Rectangle(rect.X, rect.Y + 5, rect.Width, rect.Height) : rect;
        RoundedRect(plate, radius, colours.Behind, alpha);
        Label(label, Centre(plate), size, colours.Text, alpha);
    }

    public void Picture(string name, Vector2 centre, float size, float rotation = 0, float alpha = 1f)
    {
        // Listed even before it is up, so its arrival shows as a change.
        var entry = pictures.Find(name);
        ref var item = ref Add(DrawKind.None, Palette.White, alpha);
        item.Entry = entry;
        if (entry is not { HasTexture: true })
        {
            return;
        }
        var texture = entry.Texture;
        // The longer side gets the full size: a 200 by 100 texture at size 80 becomes 80 by 40, a
        // 100 by 200 one 40 by 80. Max avoids dividing by a zero width.
        float aspect = texture.Height / (float)Math.Max(1, texture.Width);
        float w = aspect <= 1 ? size : size / aspect;
        float h = aspect <= 1 ? size * aspect : size;
        item.Kind = DrawKind.Picture;
        item.Texture = texture;
        item.TextureVersion = entry.Version;
        item.From = new Rectangle(0, 0, texture.Width, texture.Height);
        item.Dest = new Rectangle(centre.X, centre.Y, w, h);
        // Half the size as origin puts the picture's middle on the centre and makes it turn about
        // that point.
        item.Origin = new Vector2(w / 2, h / 2);
        item.Rotation = rotation;
        item.SetBounds(centre, item.Origin, w, h, rotation);
    }

    /// <summary>
    /// Origin holds the stroke's far end here, not a pivot. The bounds need Min and Max because the
    /// ends come in any order: a cross's second stroke runs upwards. Half the thickness is added on
    /// each side.
    /// </summary>
    private void Capsule(Vector2 from, Vector2 to, float thickness, Color colour, float alpha)
    {
        ref var item = ref Add(DrawKind.Capsule, colour, alpha);
        item.Dest = new Rectangle(from.X, from.Y, 0, 0);
        item.Origin = to;
        item.Size = thickness;
        var half = new Vector2(thickness / 2);
        var min = Vector2.Min(from, to) - half;
        var max = Vector2.Max(from, to) + half;
        item.SetBounds(min, Vector2.Zero, max.X - min.X, max.Y - min.Y, 0);
    }

    private ref DrawItem Add(DrawKind kind, Color colour, float alpha)
    {
        ref var item = ref _items.Add(_owner);
        item.Kind = kind;
        item.Colour = Premultiplied.Of(colour, alpha);
        return ref item;
    }

    public void Photo(Texture2D texture, long version, Rectangle rect, float alpha = 1f)
    {
        ref var item = ref Add(DrawKind.Picture, Palette.White, alpha);
        item.Texture = texture;
        item.TextureVersion = version;
        item.From = new Rectangle(0, 0, texture.Width, texture.Height);
        item.Dest = rect;
        item.SetBounds(new Vector2(rect.X, rect.Y), Vector2.Zero, rect.Width, rect.Height, 0);
    }

    /// <summary>
    /// The key leaves out the size, which is applied afterwards, so one layout serves all sizes. An
    /// entry made for another reading direction is laid out again and replaced.
    /// </summary>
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

    /// <summary>
    /// All four edges count as inside: with X 10 and a width of 20, both 10 and 30 hit.
    /// </summary>
    public static bool Inside(Rectangle rect, Vector2 point) =>
        point.X >= rect.X && point.X <= rect.X + rect.Width && point.Y >= rect.Y && point.Y <= rect.Y + rect.Height;
}
