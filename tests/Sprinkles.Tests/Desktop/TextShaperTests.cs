/*
 * Checks how text becomes glyphs with the game's own fonts: which font a letter comes from, the
 * order in which lines of mixed direction are drawn, the room a text takes, and what a missing or
 * damaged font does. xUnit makes the class anew for each test, so the shared shaper and its log
 * start fresh every time. The tests of missing or damaged fonts build a second shaper over a
 * temporary folder. Most checks read two values of a glyph: Cluster, the index of its character in
 * the text, and Key, which holds the font's number above its low 16 bits and the glyph's number
 * within them.
 */
using Sprinkles.Desktop;
using Sprinkles.Engine;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Desktop;

public sealed class TextShaperTests : IDisposable
{
    /// <summary>
    /// The fonts' numbers as g.Key &gt;&gt; 16 gives them, so they must follow the shaper's own
    /// numbering. Key 0x10005, for example, is glyph 5 of the Arabic font.
    /// </summary>
    private const int Latin = 0, Arabic = 1, Japanese = 2;

    private static readonly string Fonts = Path.Combine(TestGame.AssetsRoot, "fonts");

    private readonly RecordingLog _log = new();
    private readonly TextShaper _shaper;

    public TextShaperTests()
    {
        _shaper = new TextShaper(Path.Combine(Fonts, FontAtlas.FileName), _log, FontAtlas.Codepoints());
    }

    public void Dispose() => _shaper.Dispose();

    [Fact]
    public void AnArabicWordIsShapedIntoJoinedLetters()
    {
        const string word = "أحسنت";
        var line = _shaper.Shape(word, TextDirection.RightToLeft);

        // FaceOf takes a glyph's key, so glyph 0 serves here only to name the Arabic font.
        var arabic = _shaper.FaceOf(TextShaper.Key(Arabic, 0)).Shaper;
        Assert.All(line.Glyphs, g => Assert.Equal(Arabic, g.Key >> 16));
        // The alef joins nothing after it; the letters after it take their joined forms, not the ones they have alone.
        foreach (int i in new[] { 1, 2, 3, 4 })
        {
            // The glyph the font gives the character by itself, before any joining. Assert.Single
            // below also requires one glyph for each of these letters, so a ligature that merged
            // two of them would fail.
            arabic.TryGetNominalGlyph(word[i], out uint alone);
            var glyph = Assert.Single(line.Glyphs, g => g.Cluster == i);
            Assert.NotEqual(alone, (uint)(glyph.Key & 0xFFFF));
        }
        // Right to left: the first letter is drawn rightmost.
        Assert.Equal(line.Glyphs.OrderByDescending(g => g.Cluster).Select(g => g.Cluster), line.Glyphs.Select(g => g.Cluster));
        Assert.Empty(_log.Warnings);
    }

    // Each line's characters in the order they are drawn, left to right (Arabic letters stand for themselves).
    [Theory]
    [InlineData("abc def", false, "abc def")]
    [InlineData("بتث", true, "ثتب")]
    [InlineData("بتث", false, "ثتب")]
    [InlineData("بت!", true, "!تب")]
    [InlineData("بت!", false, "تب!")]
    [InlineData("بت 12 ث", true, "ث 12 تب")]
    [InlineData("بت 3.5 ث", true, "ث 3.5 تب")]
    [InlineData("12 بت", true, "تب 12")]
    [InlineData("بت abc de ث", true, "ث abc de تب")]
    [InlineData("abc بت ث def", false, "abc ث تب def")]
    [InlineData("abc!", true, "abc!")]
    [InlineData("/saves/settings.json", true, "/saves/settings.json")]
    [InlineData("\"Start again\" clears it.", true, "\"Start again\" clears it.")]
    [InlineData("بت abc!", true, "!abc تب")]
    [InlineData("بت (\u200E--ab)", true, ")\u200E--ab( تب")]
    [InlineData("بت (12)", true, ")12( تب")]
    [InlineData("100%", true, "100%")]
    [InlineData("بت 5% ث", true, "ث 5% تب")]
    [InlineData("بت -5 ث", true, "ث -5 تب")]
    public void ALineIsLaidOutInTheOrderItReads(string line, bool rightToLeft, string drawn)
    {
        // The runs come in drawing order, and a right-to-left run still holds its text in reading
        // order, so it is reversed here. In the line with 3.5 the number's run is kept as it is
        // while the letters on both sides are turned round.
        var order = string.Concat(BidiRuns.Of(line, rightToLeft).Select(run =>
        {
            string part = line.Substring(run.Start, run.Length);
            return run.RightToLeft ? new string(part.Reverse().ToArray()) : part;
        }));

        Assert.Equal(drawn, order);
    }

    [Fact]
    public void ANumberInAnArabicLineKeepsItsDigitsInOrderAndTheShapedGlyphsFollowTheRuns()
    {
        const string text = "عمرك 25 سنة";
        var line = _shaper.Shape(text, TextDirection.RightToLeft);
        // Looked up by character: 0 begins the first word, 5 and 6 are the digits "2" and "5", 8
        // begins the last word. ToDictionary throws if two glyphs share a cluster, so this text
        // must give one glyph a character.
        var xs = line.Glyphs.ToDictionary(g => g.Cluster, g => g.X);

        // "2" left of "5"; the number left of the first word, right of the last.
        Assert.True(xs[5] < xs[6]);
        Assert.True(xs[6] < xs[0]);
        Assert.True(xs[8] < xs[5]);
    }

    [Theory]
    [InlineData("よくできました！", Japanese)]
    [InlineData("保護者の方へ", Japanese)]
    [InlineData("أحسنت!", Arabic)]
    [InlineData("Молодець! Ґґ Єє Іі Її", Latin)]
    [InlineData("Dobra robota! Zażółć gęślą jaźń", Latin)]
    [InlineData("Aferin! Ğ ı ş İ", Latin)]
    public void EachLanguagesLettersComeFromAFontThatHasThem(string text, int face)
    {
        // Left to right even for the Arabic text: only the choice of font is checked here, not the
        // order.
        var line = _shaper.Shape(text, TextDirection.LeftToRight);

        // Glyph 0 is a font's sign for a letter it lacks. This holds for punctuation too, but the
        // font's number is compared for letters only, since a space or "!" may come from another
        // font.
        Assert.All(line.Glyphs, g => Assert.NotEqual(0, g.Key & 0xFFFF));
        Assert.All(line.Glyphs.Where(g => char.IsLetter(text[g.Cluster])), g => Assert.Equal(face, g.Key >> 16));
        Assert.Empty(_log.Warnings);
    }

    [Theory]
    [InlineData("Well done!", 48, 400, true)]
    [InlineData("Bake again tomorrow, and the day after that!", 48, 400, false)]
    [InlineData("よくできました！", 48, 400, true)]
    [InlineData("プライバシーポリシーをお読みください。", 48, 400, false)]
    [InlineData("أحسنت!", 48, 400, true)]
    [InlineData("اقرأ سياسة الخصوصية قبل أن تبدأ اللعب", 48, 400, false)]
    [InlineData("Two\nlines", 48, 400, true)]
    [InlineData("Three\nshort\nlines", 48, 120, false)]
    public void ATextWiderOrTallerThanItsBoxIsCaught(string text, float size, float box, bool fits)
    {
        var room = _shaper.SizeOf(text, size, TextDirection.LeftToRight);

        // The height allowed is half the box: 200 for a box of 400, and 60 for the three lines in
        // a box of 120.
        Assert.Equal(fits, room.X <= box && room.Y <= box / 2);
    }

    [Fact]
    public void AnEnglishTextReadsOnlyTheFirstFontAndAMissingOneIsSaidOnce()
    {
        using var folder = new TempFolder();
        // The first font is the only one in the folder, so a try at any other would fail and leave
        // a warning; the empty log below shows that English text asks for none.
        File.Copy(Path.Combine(Fonts, FontAtlas.FileName), folder.File(FontAtlas.FileName));
        var log = new RecordingLog();
        using var shaper = new TextShaper(folder.File(FontAtlas.FileName), log, FontAtlas.Codepoints());

        Assert.NotEmpty(shaper.Shape("Well done!", TextDirection.LeftToRight).Glyphs);
        Assert.Empty(log.Warnings);

        // Shaped twice, since the second call must remember the failure and not log it again.
        shaper.Shape("أحسنت", TextDirection.RightToLeft);
        shaper.Shape("أحسنت", TextDirection.RightToLeft);
        Assert.Single(log.Warnings, l => l.Contains("NotoSansArabic-Bold.ttf could not be loaded"));
    }

    [Theory]
    [InlineData("NotoSansArabic-Bold.ttf", "أحسنت")]
    [InlineData("NotoSansCJKjp-Bold.otf", "よくできました")]
    public void ADamagedFontIsSaidOnceAndItsLettersAreDrawnWithTheMissingLetterSign(string file, string text)
    {
        using var folder = new TempFolder();
        foreach (string name in TextShaper.FileNames)
        {
            File.Copy(Path.Combine(Fonts, name), folder.File(name));
        }
        var bytes = File.ReadAllBytes(folder.File(file));
        // The tables are there, their contents cut off.
        File.WriteAllBytes(folder.File(file), bytes[..(bytes.Length / 3)]);
        var log = new RecordingLog();
        using var shaper = new TextShaper(folder.File(FontAtlas.FileName), log, FontAtlas.Codepoints());

        var line = shaper.Shape(text, TextDirection.LeftToRight);
        shaper.Shape(text, TextDirection.LeftToRight);

        // The letters fall back to glyph 0 of the first font, not to a sign from the damaged one.
        Assert.All(line.Glyphs, g => Assert.Equal(TextShaper.Key(Latin, 0), g.Key));
        // Said once: its letters are not each said again.
        Assert.Contains($"{file} could not be loaded", Assert.Single(log.Warnings));
        // The same shaper still serves Latin text after the failure.
        Assert.NotEmpty(shaper.Shape("Dobra robota!", TextDirection.LeftToRight).Glyphs);
    }

    [Fact]
    public void ADamagedFirstFontLeavesNothingToShapeAndSaysWhy()
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File(FontAtlas.FileName), FontCheckTests.Damaged("a component that is itself"));
        using var shaper = new TextShaper(folder.File(FontAtlas.FileName), new RecordingLog(), FontAtlas.Codepoints());

        // Without its first font the shaper still constructs: Primary is null, Problem holds the
        // reason, and Shape returns a line without glyphs instead of throwing.
        Assert.Null(shaper.Primary);
        Assert.Contains("nests components too deeply", shaper.Problem);
        Assert.Empty(shaper.Shape("Well done!", TextDirection.LeftToRight).Glyphs);
    }
}
