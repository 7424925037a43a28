using SkiaSharp;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Languages;

/// <summary>
/// How wide and tall a text is drawn, measured with the fonts the game ships: each character with the first
/// font under assets/fonts/ that has it (the rounded Latin one first), as a text falls back to a script's own
/// font. A character no font has is measured as the first font's missing-glyph box; such a language's widths
/// mean something once its font is there.
/// </summary>
internal sealed class TextMeasure : IDisposable
{
    private readonly List<SKFont> _fonts;

    public TextMeasure()
    {
        var files = Directory.EnumerateFiles(Path.Combine(TestGame.AssetsRoot, "fonts"))
            .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
            .OrderBy(f => Path.GetFileName(f) == FontAtlas.FileName ? 0 : 1)
            .ThenBy(f => f, StringComparer.Ordinal);
        _fonts = [.. files.Select(f => new SKFont(SKTypeface.FromFile(f)))];
    }

    /// <summary>The fonts' file names, for the test's output.</summary>
    public IEnumerable<string> FontNames => _fonts.Select(f => f.Typeface.FamilyName);

    /// <summary>The characters of a text that no bundled font has.</summary>
    public IEnumerable<int> Uncovered(string text) =>
        Codepoints(text).Where(c => !char.IsWhiteSpace((char)Math.Min(c, char.MaxValue)) && !_fonts.Exists(f => f.ContainsGlyph(c))).Distinct();

    /// <summary>The widest line at a font size, with the letter spacing the window adds (<see cref="FontAtlas.Spacing"/>).</summary>
    public float Width(string text, float size) => text.Split('\n').Max(line => LineWidth(line, size));

    /// <summary>The height the window lays the lines out in (<see cref="TextLayout.HeightAt"/>).</summary>
    public static float Height(string text, float size) => size * (1 + (text.Split('\n').Length - 1) * TextLayout.LineHeight);

    public void Dispose()
    {
        foreach (var font in _fonts)
        {
            font.Typeface.Dispose();
            font.Dispose();
        }
    }

    private float LineWidth(string line, float size)
    {
        float width = 0;
        int count = 0;
        var run = new System.Text.StringBuilder();
        SKFont? runFont = null;
        foreach (int c in Codepoints(line))
        {
            var font = _fonts.Find(f => f.ContainsGlyph(c)) ?? _fonts[0];
            if (font != runFont && run.Length > 0)
            {
                width += Measure(runFont!, run.ToString(), size);
                run.Clear();
            }
            runFont = font;
            run.Append(char.ConvertFromUtf32(c));
            count++;
        }
        if (run.Length > 0)
        {
            width += Measure(runFont!, run.ToString(), size);
        }
        return width + Math.Max(0, count - 1) * FontAtlas.Spacing * size / FontAtlas.BaseSize;
    }

    private static float Measure(SKFont font, string text, float size)
    {
        font.Size = size;
        return font.MeasureText(text);
    }

    private static IEnumerable<int> Codepoints(string text)
    {
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            yield return char.ConvertToUtf32(text, i);
        }
    }
}
