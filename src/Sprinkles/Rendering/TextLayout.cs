using System.Numerics;
using System.Text;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// A text split into lines, each shaped once at the font's base size and its glyphs found in the atlas, so
/// drawing it is one textured quad a glyph; each run in its direction, in the order the line reads. Without our fonts, the lines are kept as UTF-8 for Raylib's built-in one.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line advance as a fraction of the font size.</summary>
    public const float LineHeight = 1.15f;

    private readonly FontAtlas _atlas;
    private readonly ShapedLine[] _shaped = [];
    private GlyphBox[][] _boxes = [];
    private readonly byte[][] _fallbackLines = [];
    private readonly float[] _widths;
    private readonly float _ascent;
    private int _version;

    public unsafe TextLayout(string text, FontAtlas atlas)
    {
        Source = text;
        _atlas = atlas;
        Direction = atlas.Direction;
        var parts = text.Split('\n');
        _widths = new float[parts.Length];
        if (atlas.Shaper is { Primary: { } primary } shaper)
        {
            _ascent = primary.Ascent;
            _shaped = [.. parts.Select(line => shaper.Shape(line, atlas.Direction))];
            _boxes = atlas.BoxesOf(_shaped);
            _version = atlas.Version;
            for (int i = 0; i < parts.Length; i++)
            {
                _widths[i] = _shaped[i].Width;
            }
            return;
        }
        _fallbackLines = new byte[parts.Length][];
        for (int i = 0; i < parts.Length; i++)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(parts[i]) + 1];
            Encoding.UTF8.GetBytes(parts[i], bytes);
            _fallbackLines[i] = bytes;
            fixed (byte* p = bytes)
            {
                _widths[i] = Raylib.MeasureTextEx(atlas.Fallback, (sbyte*)p, FontAtlas.BaseSize, FontAtlas.Spacing).X;
            }
        }
    }

    public string Source { get; }

    /// <summary>The direction its lines were shaped in; a change of language lays them out again.</summary>
    public TextDirection Direction { get; }

    public int LineCount => _widths.Length;

    /// <summary>Width of the widest line at a font size.</summary>
    public float WidthAt(float fontSize)
    {
        float widest = 0;
        foreach (var w in _widths)
        {
            widest = MathF.Max(widest, w);
        }
        return widest * fontSize / FontAtlas.BaseSize;
    }

    public float HeightAt(float fontSize) => fontSize * (1 + (LineCount - 1) * LineHeight);

    /// <summary>Draws the lines around <paramref name="anchor"/>: vertically centred, horizontally by alignment.
    /// A right-to-left line starts on its right; where the text sits is its panel's (see <see cref="MirroredPainter"/>).</summary>
    public unsafe void Draw(Vector2 anchor, float fontSize, float rotationDegrees, TextAlign align, Color colour)
    {
        if (fontSize <= 0)
        {
            return;
        }
        float k = fontSize / FontAtlas.BaseSize;
        float top = HeightAt(fontSize) / 2;
        // The glyph box reaches below the baseline; lift it so capitals and digits sit on the centre.
        float lift = fontSize * 0.04f;
        if (_fallbackLines.Length > 0)
        {
            for (int i = 0; i < _fallbackLines.Length; i++)
            {
                var origin = new Vector2(Start(align, _widths[i] * k), top - i * fontSize * LineHeight + lift);
                fixed (byte* p = _fallbackLines[i])
                {
                    Raylib.DrawTextPro(_atlas.Fallback, (sbyte*)p, anchor, origin, rotationDegrees, fontSize, FontAtlas.Spacing * k, colour);
                }
            }
            return;
        }
        if (_version != _atlas.Version)
        {
            // The atlas was drawn again for another text's glyphs: ours moved.
            _boxes = _atlas.BoxesOf(_shaped);
            _version = _atlas.Version;
        }
        var texture = _atlas.Texture;
        Rlgl.PushMatrix();
        Rlgl.Translatef(anchor.X, anchor.Y, 0);
        Rlgl.Rotatef(rotationDegrees, 0, 0, 1);
        for (int i = 0; i < _shaped.Length; i++)
        {
            float left = -Start(align, _widths[i] * k);
            float baseline = -top + i * fontSize * LineHeight - lift + _ascent * k;
            var glyphs = _shaped[i].Glyphs;
            var boxes = _boxes[i];
            for (int g = 0; g < glyphs.Length; g++)
            {
                var box = boxes[g];
                if (box.Width <= 0)
                {
                    continue;
                }
                var source = new Rectangle(box.X, box.Y, box.Width, box.Height);
                var dest = new Rectangle(left + (glyphs[g].X + box.Left) * k, baseline + (glyphs[g].Y + box.Top) * k, box.Width * k, box.Height * k);
                Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, colour);
            }
        }
        Rlgl.PopMatrix();
    }

    private static float Start(TextAlign align, float width) => align switch
    {
        TextAlign.Left => 0,
        TextAlign.Right => width,
        _ => width / 2,
    };
}
