using System.Numerics;
using System.Text;
using HarfBuzzSharp;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>A glyph placed on a line: its <see cref="TextShaper.Key"/>, where its origin sits (base-size pixels, x from
/// the line's left, y down from the baseline) and the UTF-16 index of the characters it draws.</summary>
public readonly record struct ShapedGlyph(int Key, float X, float Y, int Cluster);

/// <summary>A line's glyphs left to right as drawn, and its advance at the base size.</summary>
public sealed record ShapedLine(ShapedGlyph[] Glyphs, float Width);

/// <summary>
/// Shapes lines with HarfBuzz: Arabic letters joined, ligatures and kerning applied, each run in its own direction
/// (see <see cref="BidiRuns"/>) and its own font, the first of <see cref="FileNames"/> that has its letters.
/// The first font is read at once; the others only when a text needs them, so an English start reads one.
/// Needs no window: a test measures with it just as the game draws.
/// </summary>
public sealed class TextShaper : IDisposable
{
    /// <summary>The fonts in the order a character is looked for: Latin and Cyrillic, Arabic, Japanese.</summary>
    public static readonly string[] FileNames = [FontAtlas.FileName, "NotoSansArabic-Bold.ttf", "NotoSansCJKjp-Bold.otf"];

    private readonly string[] _paths;
    private readonly ILog _log;
    private readonly FontFace?[] _faces;
    private readonly bool[] _tried;
    private readonly HashSet<int> _missing = [];
    private readonly Lock _lock = new();

    /// <param name="firstFont">The first font; the others are beside it.</param>
    /// <param name="codepoints">The first font's characters that <see cref="FontCheck"/> looks over.</param>
    public TextShaper(string firstFont, ILog log, ReadOnlySpan<int> codepoints)
    {
        string folder = Path.GetDirectoryName(firstFont) ?? ".";
        _paths = [firstFont, .. FileNames.Skip(1).Select(f => Path.Combine(folder, f))];
        _log = log;
        _faces = new FontFace?[_paths.Length];
        _tried = new bool[_paths.Length];
        _tried[0] = true;
        _faces[0] = FontFace.Load(_paths[0], null, codepoints, out string? problem);
        Problem = problem;
    }

    /// <summary>Why the first font could not be read; null when it was.</summary>
    public string? Problem { get; }

    public string PrimaryPath => _paths[0];

    /// <summary>The first font: null when it could not be read, and nothing can be shaped.</summary>
    public FontFace? Primary => _faces[0];

    /// <summary>A glyph of a font, as one number: the font's place in <see cref="FileNames"/>, then the glyph.</summary>
    public static int Key(int face, uint glyph) => (face << 16) | (int)(glyph & 0xFFFF);

    /// <summary>The font of a <see cref="Key"/>, read already.</summary>
    public FontFace FaceOf(int key) => _faces[key >> 16]!;

    /// <summary>How much room a text takes at a font size, as it is drawn: its widest line by its lines' height.</summary>
    public Vector2 SizeOf(string text, float fontSize, TextDirection direction)
    {
        var lines = text.Split('\n');
        float widest = lines.Max(line => Shape(line, direction).Width);
        return new Vector2(widest * fontSize / FontAtlas.BaseSize, fontSize * (1 + (lines.Length - 1) * TextLayout.LineHeight));
    }

    public ShapedLine Shape(string line, TextDirection direction)
    {
        if (Primary is null || line.Length == 0)
        {
            return new ShapedLine([], 0);
        }
        var faces = FacesOf(line);
        var glyphs = new List<ShapedGlyph>(line.Length);
        float pen = 0, trailing = 0;
        using var buffer = new HarfBuzzSharp.Buffer();
        foreach (var run in BidiRuns.Of(line, direction == TextDirection.RightToLeft))
        {
            // One font a piece, drawn in the run's direction.
            var pieces = new List<(int Start, int Length)>();
            for (int i = run.Start; i < run.Start + run.Length;)
            {
                int end = i + 1;
                while (end < run.Start + run.Length && faces[end] == faces[i])
                {
                    end++;
                }
                pieces.Add((i, end - i));
                i = end;
            }
            if (run.RightToLeft)
            {
                pieces.Reverse();
            }
            foreach (var (start, length) in pieces)
            {
                int face = faces[start];
                buffer.ClearContents();
                buffer.AddUtf16(line, start, length);
                buffer.Direction = run.RightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
                buffer.GuessSegmentProperties();
                _faces[face]!.Shaper.Shape(buffer);
                var infos = buffer.GetGlyphInfoSpan();
                var positions = buffer.GetGlyphPositionSpan();
                // Letter spacing, as the game has always had it; never inside a right-to-left run, whose letters join.
                float spacing = run.RightToLeft ? 0 : FontAtlas.Spacing;
                for (int g = 0; g < infos.Length; g++)
                {
                    var p = positions[g];
                    glyphs.Add(new ShapedGlyph(Key(face, infos[g].Codepoint), pen + p.XOffset / (float)FontFace.Subpixels,
                        -p.YOffset / (float)FontFace.Subpixels, (int)infos[g].Cluster));
                    pen += p.XAdvance / (float)FontFace.Subpixels;
                    if (p.XAdvance != 0)
                    {
                        pen += spacing;
                        trailing = spacing;
                    }
                }
            }
        }
        // Spacing goes between letters, not after the last.
        return new ShapedLine([.. glyphs], pen - trailing);
    }

    // Each UTF-16 unit's font: a letter's is the first that has it; a space, digit, mark or sign keeps its
    // neighbour's where that has it too, so that a run is not cut for it.
    private int[] FacesOf(string line)
    {
        var faces = new int[line.Length];
        int previous = 0;
        for (int i = 0; i < line.Length;)
        {
            var rune = Rune.GetRuneAt(line, i);
            // A direction mark draws nothing: it stays with its neighbour, which HarfBuzz hides it in.
            int face = BidiRuns.IsDirectionMark(rune.Value) ? previous
                : Rune.IsLetter(rune) || !Has(previous, rune.Value) ? FirstHaving(rune.Value) : previous;
            for (int u = 0; u < rune.Utf16SequenceLength; u++)
            {
                faces[i + u] = face;
            }
            previous = face;
            i += rune.Utf16SequenceLength;
        }
        return faces;
    }

    private int FirstHaving(int codepoint)
    {
        for (int f = 0; f < _faces.Length; f++)
        {
            if (Has(f, codepoint))
            {
                return f;
            }
        }
        lock (_lock)
        {
            // A font that could not be read was said already; its letters are not said one by one.
            if (_missing.Add(codepoint) && !_tried.Where((tried, i) => tried && _faces[i] is null).Any())
            {
                _log.Warn($"no font has U+{codepoint:X4}; it is drawn as the first font's missing-letter sign");
            }
        }
        return 0;
    }

    private bool Has(int face, int codepoint) => Face(face) is { } font && font.Has(codepoint);

    // The font in its place, read the first time a character is looked for in it; a damaged one is said once and skipped.
    private FontFace? Face(int index)
    {
        if (_tried[index])
        {
            return _faces[index];
        }
        lock (_lock)
        {
            if (!_tried[index])
            {
                _faces[index] = FontFace.Load(_paths[index], Primary!.PixelsPerEm, [], out string? problem);
                if (_faces[index] is null)
                {
                    _log.Warn($"font {_paths[index]} could not be loaded ({problem}); its characters are drawn with the other fonts");
                }
                _tried[index] = true;
            }
            return _faces[index];
        }
    }

    public void Dispose()
    {
        foreach (var face in _faces)
        {
            face?.Dispose();
        }
    }
}
