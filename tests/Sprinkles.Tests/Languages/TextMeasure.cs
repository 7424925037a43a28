using Sprinkles.Desktop;
using Sprinkles.Engine;

namespace Sprinkles.Tests.Languages;

/// <summary>
/// How wide and tall a text is drawn, measured as the window lays it out: shaped by the game's own
/// <see cref="TextShaper"/> with the fonts it ships, in the language's direction, joined Arabic letters and the
/// letter spacing included. A character no font has is measured as the first font's missing-glyph box.
/// </summary>
internal sealed class TextMeasure(TextDirection direction = TextDirection.LeftToRight) : IDisposable
{
    private readonly TextShaper _shaper = new(Path.Combine(TestGame.AssetsRoot, "fonts", FontAtlas.FileName), new RecordingLog(), FontAtlas.Codepoints());

    /// <summary>The fonts' file names, for the test's output.</summary>
    public static IEnumerable<string> FontNames => TextShaper.FileNames;

    /// <summary>The characters of a text that no bundled font has: those shaped as a missing-glyph box.</summary>
    public IEnumerable<string> Uncovered(string text) =>
        text.Split('\n').SelectMany(line => _shaper.Shape(line, direction).Glyphs
            .Where(g => (g.Key & 0xFFFF) == 0)
            .Select(g => char.IsSurrogate(line, g.Cluster) ? line.Substring(g.Cluster, 2) : line[g.Cluster].ToString()))
        .Distinct();

    /// <summary>The widest line at a font size, as <see cref="TextLayout.WidthAt"/> has it.</summary>
    public float Width(string text, float size) => _shaper.SizeOf(text, size, direction).X;

    /// <summary>The height the window lays the lines out in (<see cref="TextLayout.HeightAt"/>).</summary>
    public static float Height(string text, float size) => size * (1 + (text.Split('\n').Length - 1) * TextLayout.LineHeight);

    public void Dispose() => _shaper.Dispose();
}
