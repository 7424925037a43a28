using System.Numerics;
using System.Text;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// A text split into lines, each kept as null-terminated UTF-8 and measured once at the font's base size, so
/// drawing it hands Raylib a pointer and marshals nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Line advance as a fraction of the font size.</summary>
    public const float LineHeight = 1.15f;

    private readonly byte[][] _lines;
    private readonly float[] _widths;

    public unsafe TextLayout(string text, Font font)
    {
        Source = text;
        var parts = text.Split('\n');
        _lines = new byte[parts.Length][];
        _widths = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var bytes = new byte[Encoding.UTF8.GetByteCount(parts[i]) + 1];
            Encoding.UTF8.GetBytes(parts[i], bytes);
            _lines[i] = bytes;
            fixed (byte* p = bytes)
            {
                _widths[i] = Raylib.MeasureTextEx(font, (sbyte*)p, FontAtlas.BaseSize, FontAtlas.Spacing).X;
            }
        }
    }

    public string Source { get; }

    public int LineCount => _lines.Length;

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

    /// <summary>Draws the lines around <paramref name="anchor"/>: vertically centred, horizontally by alignment.</summary>
    public unsafe void Draw(Font font, Vector2 anchor, float fontSize, float rotationDegrees, TextAlign align, Color colour)
    {
        if (fontSize <= 0)
        {
            return;
        }
        float k = fontSize / FontAtlas.BaseSize;
        float spacing = FontAtlas.Spacing * k;
        float top = HeightAt(fontSize) / 2;
        // The glyph box reaches below the baseline; lift it so capitals and digits sit on the centre.
        float lift = fontSize * 0.04f;
        for (int i = 0; i < _lines.Length; i++)
        {
            float width = _widths[i] * k;
            float originX = align switch
            {
                TextAlign.Left => 0,
                TextAlign.Right => width,
                _ => width / 2,
            };
            var origin = new Vector2(originX, top - i * fontSize * LineHeight + lift);
            fixed (byte* p = _lines[i])
            {
                Raylib.DrawTextPro(font, (sbyte*)p, anchor, origin, rotationDegrees, fontSize, spacing, colour);
            }
        }
    }
}
