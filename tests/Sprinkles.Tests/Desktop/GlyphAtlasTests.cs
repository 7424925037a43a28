using Sprinkles.Desktop;
using Sprinkles.Engine;

namespace Sprinkles.Tests.Desktop;

public sealed class GlyphAtlasTests
{
    [Theory]
    [InlineData("Aferin!", TextDirection.LeftToRight)]
    [InlineData("よくできました！", TextDirection.LeftToRight)]
    [InlineData("أحسنت! 25", TextDirection.RightToLeft)]
    public void TheAtlasHoldsTheGlyphsAskedForAndNoOthersEachInItsOwnInkedBox(string text, TextDirection direction)
    {
        using var shaper = new TextShaper(Path.Combine(TestGame.AssetsRoot, "fonts", FontAtlas.FileName), new RecordingLog(), FontAtlas.Codepoints());
        var keys = shaper.Shape(text, direction).Glyphs.Select(g => g.Key).ToHashSet();

        using var atlas = GlyphAtlas.Draw(shaper, keys);

        Assert.Equal(keys.Order(), atlas.Boxes.Keys.Order());
        var pixels = atlas.Pixels.Pixels.Span;
        var inked = atlas.Boxes.Values.Where(b => b.Width > 0).ToList();
        // Only the space has no outline.
        Assert.Equal(keys.Count - text.Count(c => c == ' '), inked.Count);
        foreach (var box in inked)
        {
            int ink = 0;
            for (int y = (int)box.Y; y < box.Y + box.Height; y++)
            {
                for (int x = (int)box.X; x < box.X + box.Width; x++)
                {
                    ink += pixels[y * atlas.Pixels.Width + x];
                }
            }
            Assert.True(ink > 0, $"the box at {box.X}, {box.Y} is empty");
            Assert.DoesNotContain(inked, other => !other.Equals(box) && other.X < box.X + box.Width && box.X < other.X + other.Width
                && other.Y < box.Y + box.Height && box.Y < other.Y + other.Height);
        }
        // A few glyphs fit a short atlas: memory grows with the glyphs a language uses, not the font's thousands.
        Assert.True(atlas.Pixels.Height <= 256, $"{atlas.Pixels.Height} rows for {keys.Count} glyphs");
    }

    // The Latin-1 letters any language may show, and beyond them only the glyphs of the language's own texts.
    [Theory]
    [InlineData(new[] { "Well done!", "Oops!" }, 0, 0)]
    [InlineData(new[] { "よくできました！", "もう一度" }, 2, 12)]
    [InlineData(new[] { "أحسنت!", "حسنًا" }, 1, 8)]
    public void ALanguagesGlyphsAreItsTextsOnTopOfLatinOne(string[] texts, int face, int glyphsOfItsFont)
    {
        using var shaper = new TextShaper(Path.Combine(TestGame.AssetsRoot, "fonts", FontAtlas.FileName), new RecordingLog(), FontAtlas.Codepoints());
        var english = FontAtlas.GlyphsOf(shaper, shaper.Primary!, [], TextDirection.LeftToRight);

        var keys = FontAtlas.GlyphsOf(shaper, shaper.Primary!, texts, TextDirection.RightToLeft);

        Assert.Superset(english, keys);
        Assert.All(keys.Except(english), k => Assert.Equal(face, k >> 16));
        Assert.Equal(glyphsOfItsFont, keys.Count(k => k >> 16 == face && face != 0));
    }
}
