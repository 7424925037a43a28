using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// One drawable component of a live object as this frame draws it, with its bounds on the canvas in design
/// units, so the renderer can tell what changed since the last frame.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;

    /// <summary>The component drawn; null for the canvas itself.</summary>
    public object? Source;
    public Texture2D Texture;

    /// <summary>The picture it draws, with or without its texture yet.</summary>
    public PictureEntry? Entry;

    /// <summary>The picture's upload (<see cref="PictureEntry.Version"/>): a texture id alone can be an unloaded one's, reused.</summary>
    public long TextureVersion;
    public Rectangle From;
    public Rectangle Dest;
    public Vector2 Origin;
    public float Rotation;
    public Color Colour;
    public float Size;
    public TextLayout? Layout;
    public TextAlign Align;
    public Vector2 Min;
    public Vector2 Max;

    /// <summary>Opaque over the whole canvas: nothing before it shows.</summary>
    public bool Covers;

    public readonly bool HasBounds => Kind != DrawKind.None && Max.X > Min.X && Max.Y > Min.Y;

    /// <summary>Whether it draws the very same pixels as <paramref name="other"/>; live particles never do.</summary>
    public readonly bool SameAs(in DrawItem other) =>
        Kind == other.Kind
        && ReferenceEquals(Source, other.Source)
        && Kind != DrawKind.Particles
        && Texture.Id == other.Texture.Id
        && TextureVersion == other.TextureVersion
        && Same(From, other.From)
        && Same(Dest, other.Dest)
        && Origin == other.Origin
        && Rotation == other.Rotation
        && Colour.R == other.Colour.R && Colour.G == other.Colour.G && Colour.B == other.Colour.B && Colour.A == other.Colour.A
        && Size == other.Size
        && ReferenceEquals(Layout, other.Layout)
        && Align == other.Align;

    /// <summary>Bounds of a rectangle drawn at <paramref name="position"/>, <paramref name="origin"/> inside it, turned about the position.</summary>
    public void SetBounds(Vector2 position, Vector2 origin, float width, float height, float rotationDegrees)
    {
        if (rotationDegrees == 0)
        {
            Min = position - origin;
            Max = Min + new Vector2(width, height);
            return;
        }
        float radians = rotationDegrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        Min = new Vector2(float.MaxValue);
        Max = new Vector2(float.MinValue);
        Include(position, -origin, sin, cos);
        Include(position, new Vector2(width, 0) - origin, sin, cos);
        Include(position, new Vector2(0, height) - origin, sin, cos);
        Include(position, new Vector2(width, height) - origin, sin, cos);
    }

    /// <summary>Bounds of a text drawn around <paramref name="anchor"/>: the glyphs' boxes reach a little past the line's advance and height.</summary>
    public void SetTextBounds(Vector2 anchor, TextLayout layout, float size, TextAlign align, float rotationDegrees)
    {
        float width = layout.WidthAt(size), height = layout.HeightAt(size), margin = size * 0.3f;
        float left = align switch
        {
            TextAlign.Left => 0,
            TextAlign.Right => width,
            _ => width / 2,
        };
        SetBounds(anchor, new Vector2(left + margin, height / 2 + margin), width + 2 * margin, height + 2 * margin, rotationDegrees);
    }

    private void Include(Vector2 position, Vector2 corner, float sin, float cos)
    {
        var p = position + new Vector2(corner.X * cos - corner.Y * sin, corner.X * sin + corner.Y * cos);
        Min = Vector2.Min(Min, p);
        Max = Vector2.Max(Max, p);
    }

    private static bool Same(Rectangle a, Rectangle b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;
}
