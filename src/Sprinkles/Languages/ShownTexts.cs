using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Every text the window can show in the run's language, whatever the scene or the overlay: the table's, every
/// question the grown-up question can ask, each language's own name on the Language page, the privacy text and
/// printable ASCII, which the figures (counts, percentages), the web addresses and most folder paths are
/// written in. What a glyph atlas of only the characters in use is built from; the one thing it cannot know
/// ahead is a folder's path on the About page outside ASCII.
/// </summary>
public static class ShownTexts
{
    private static readonly string Ascii = new([.. Enumerable.Range(0x20, 0x7F - 0x20).Select(c => (char)c)]);

    public static IEnumerable<string> Of(Words words) =>
        words.Table.AllTexts()
            .Concat(GateChallenge.AllQuestions(words))
            .Concat(Language.All.Select(l => l.OwnName))
            .Concat(AboutPage.Privacy)
            .Append(ProgramVersion.NameAndNumber)
            .Append(Ascii);
}
