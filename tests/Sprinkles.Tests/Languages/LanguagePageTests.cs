using Sprinkles.Desktop;
using Sprinkles.Tests.Desktop;

namespace Sprinkles.Tests.Languages;

/// <summary>
/// The corner's Language row, used as a parent does: it shows the language in use, opens a page of every language
/// by its own name, and a tap there speaks the new language at once, from the corner's own words on.
/// </summary>
public sealed class LanguagePageTests
{
    private const double Now = 5.0;

    [Fact]
    public void TheLanguageRowOpensEveryLanguageByItsOwnNameAndATapSpeaksItAtOnce()
    {
        var words = TestWords.In(Language.English);
        var chosen = new List<Language>();
        var page = new LanguagePage(words, language =>
        {
            chosen.Add(language);
            words.Use(TextTable.Load(TestGame.AssetsRoot, language, new RecordingLog()));
        });
        var corner = new GrownUpsCornerOverlay(new GrownUpsChoices(new DesktopSettings()), () => { }, () => { }, () => { },
            AboutPageTests.Page(), new RecordingLog(), page);
        corner.Open(Now);

        var first = RecordingPainter.Frame(corner, Now + 1);
        Assert.Contains(first.Labels, l => l.Text == "Language");
        first.AssertEverythingLiesOnTheCard();
        Tap(corner, first.PlateCentre("English"));
        Assert.True(corner.IsShowingLanguages);

        var list = RecordingPainter.Frame(corner, Now + 1);
        Assert.Equal(Language.All.Select(l => l.OwnName), list.Plates.Select(p => p.Label));
        list.AssertEverythingLiesOnTheCard();
        Tap(corner, list.PlateCentre("Deutsch"));

        Assert.Equal(["de"], chosen.Select(l => l.Code));
        Assert.False(corner.IsShowingLanguages);
        var german = RecordingPainter.Frame(corner, Now + 1);
        Assert.Contains(german.Labels, l => l.Text == "Ecke für Erwachsene");
        Assert.Contains(german.Plates, p => p.Label == "Deutsch");

        // The back key steps back from the page to the corner, as from About.
        Tap(corner, german.PlateCentre("Deutsch"));
        Assert.True(corner.Back(Now + 1));
        Assert.True(corner.IsOpen);
        Assert.False(corner.IsShowingLanguages);
        Assert.Single(chosen);
    }

    private static void Tap(GrownUpsCornerOverlay corner, Vector2 at)
    {
        corner.PointerDown(at, Now + 1);
        corner.PointerUp(at, Now + 1);
    }
}
