using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// Text broken to fit a card, measured by the test painter (each letter as wide as the next), the width given in
/// letters; "|" separates the lines and "~" stands for a space.
/// </summary>
public sealed class TextWrapTests
{
    private const float Size = 10;

    [Theory]
    [InlineData("one two three four", 9, null, "one two|three|four")]
    [InlineData("fits exactly", 12, null, "fits exactly")]
    [InlineData("", 5, null, "")]
    // Broken lines keep the line's indent, or the one given (under a list item's text).
    [InlineData("~~indented text here", 10, null, "~~indented|~~text|~~here")]
    [InlineData("- item one two", 8, "~~", "- item|~~one|~~two")]
    // Words set out in columns keep their spaces, except where the line breaks.
    [InlineData("~~Code~~~~MIT licence", 21, null, "~~Code~~~~MIT~licence")]
    [InlineData("~~Code~~~~MIT licence", 10, null, "~~Code|~~MIT|~~licence")]
    // A word wider than the card is cut, from where it starts; what comes after it goes on.
    [InlineData("abcdefghijkl", 5, null, "abcde|fghij|kl")]
    [InlineData("ab abcdefghij cd", 5, null, "ab ab|cdefg|hij|cd")]
    [InlineData("- https://example.org/a/very/long/address", 12, "~~", "- https://ex|~~ample.org/|~~a/very/lon|~~g/address")]
    public void EveryLineFitsAndNothingIsLost(string text, int letters, string? hanging, string lines)
    {
        var painter = new RecordingPainter();
        float width = painter.WidthOf(new string('x', letters), Size);

        var wrapped = TextWrap.Lines(painter, text.Replace('~', ' '), Size, width, hanging?.Replace('~', ' '));

        Assert.Equal(lines.Replace('~', ' ').Split('|'), wrapped);
        Assert.All(wrapped, line => Assert.True(painter.WidthOf(line, Size) <= width, $"'{line}' is wider than the card"));
    }

    [Theory]
    [InlineData("/home/ann/.config/sprinkles/settings.json", 41, "/home/ann/.config/sprinkles/settings.json")]
    [InlineData("/home/ann/.config/sprinkles/settings.json", 20, "...les/settings.json")]
    public void APathTooWideKeepsItsEnd(string path, int letters, string shown)
    {
        var painter = new RecordingPainter();

        Assert.Equal(shown, TextWrap.KeepingTheEnd(painter, path, Size, painter.WidthOf(new string('x', letters), Size)));
    }
}
