using System.Diagnostics;
using Sprinkles.Desktop;
using Sprinkles.Engine;

namespace Sprinkles.Benchmarks;

/// <summary>
/// What a language's texts cost before the first frame with words (its table's, as ShownTexts gives the window's
/// font): the fonts read, every text shaped, and the
/// atlas of their glyphs drawn with its mipmaps, as the font worker does at start-up; and the atlas's size, which
/// is what the GPU keeps. The first round is cold (native libraries and fonts loaded), then the best of 5.
/// </summary>
internal static class TextSets
{
    public static void Run(string assets)
    {
        string fonts = Path.Combine(assets, "fonts", FontAtlas.FileName);
        Console.WriteLine("text sets (fonts read, texts shaped, atlas drawn; first round, then the best of 5):");
        foreach (var (name, language) in new[] { ("English", Language.English), ("Arabic", Language.Find("ar")!), ("Japanese", Language.Find("ja")!) })
        {
            // What the window's atlas is given at start: every text the run's language can show.
            string[] texts = [.. ShownTexts.Of(new Words(TextTable.Load(assets, language, new RecordingLog())))];
            var direction = language.Direction;
            var first = Once(fonts, texts, direction);
            var best = Enumerable.Range(0, 5).Select(_ => Once(fonts, texts, direction)).MinBy(r => r.Total);
            Console.WriteLine($"  {name,-9} {texts.Length,3} texts {first.Glyphs,4} glyphs  atlas {GlyphAtlas.Width} x {first.Height,4}, {first.Bytes / 1048576.0,5:F1} MB"
                + $"  first {first.Read,6:F1} + {first.Shaped,5:F1} + {first.Drawn,6:F1} ms, then {best.Read,5:F1} + {best.Shaped,5:F1} + {best.Drawn,6:F1} ms"
                + $"  allocated {first.Allocated / 1048576.0:F1} MB");
        }
    }

    private static Round Once(string fonts, string[] texts, TextDirection direction)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        using var shaper = new TextShaper(fonts, new RecordingLog(), FontAtlas.Codepoints());
        // The other fonts are read when a text first needs them: count that as reading.
        foreach (string probe in (string[])["ا", "あ"])
        {
            if (texts.Any(t => t.Contains(probe, StringComparison.Ordinal)))
            {
                shaper.Shape(probe, direction);
            }
        }
        double read = watch.Elapsed.TotalMilliseconds;
        var keys = FontAtlas.GlyphsOf(shaper, shaper.Primary!, texts, direction);
        double shaped = watch.Elapsed.TotalMilliseconds - read;
        using var atlas = GlyphAtlas.Draw(shaper, keys);
        double drawn = watch.Elapsed.TotalMilliseconds - read - shaped;
        return new Round(read, shaped, drawn, keys.Count, atlas.Pixels.Height, atlas.Pixels.Pixels.Span.Length,
            GC.GetAllocatedBytesForCurrentThread() - allocated);
    }

    private readonly record struct Round(double Read, double Shaped, double Drawn, int Glyphs, int Height, long Bytes, long Allocated)
    {
        public double Total => Read + Shaped + Drawn;
    }
}
