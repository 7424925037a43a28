/*
 * Checks the corner's right-to-left layout by recording the frames it draws and pressing at
 * positions taken from them. One test compares a mirrored frame with its left-to-right twin label
 * by label, another works a button and a slider, and the last walks through the pages the corner
 * opens. Because the presses use drawn positions, a control whose drawing and hit area disagree
 * fails here. Each test sets the direction before it opens the corner.
 */
using Sprinkles.Desktop;
using Sprinkles.Engine;

namespace Sprinkles.Tests.Desktop;

/// <summary>The grown-ups' corner right to left: drawn mirrored, and pressed where it is drawn.</summary>
public sealed class MirroredCornerTests
{
    /// <summary>
    /// Time is passed in by hand, in seconds, and later steps add to it, so no test waits on a
    /// clock.
    /// </summary>
    private const double Now = 5.0;

    [Fact]
    public void RightToLeftEachRowsWordsSitOnTheRightAndItsControlOnTheLeftAllOnTheCard()
    {
        // Both corners start from the same default settings, so the direction is all that differs
        // between the frames.
        var leftToRight = RecordingPainter.Frame(Open(TextDirection.LeftToRight, new GrownUpsChoices(new DesktopSettings())), Now);
        var rightToLeft = RecordingPainter.Frame(Open(TextDirection.RightToLeft, new GrownUpsChoices(new DesktopSettings())), Now);

        rightToLeft.AssertEverythingLiesOnTheCard();
        Assert.Equal(leftToRight.Labels.Count, rightToLeft.Labels.Count);
        // Zip pairs labels by drawing order and stops at the shorter list, which is why the counts
        // are compared first.
        foreach (var (label, mirrored) in leftToRight.Labels.Zip(rightToLeft.Labels))
        {
            Assert.Equal(label.Text, mirrored.Text);
            // An anchor 300 units from the left edge must come out 300 from the right edge, at the
            // same height.
            Assert.Equal(Canvas.Width - label.Anchor.X, mirrored.Anchor.X, 0.01f);
            Assert.Equal(label.Anchor.Y, mirrored.Anchor.Y);
        }
        var music = Assert.Single(rightToLeft.Labels, l => l.Text == "Music");
        Assert.True(music.Anchor.X > OverlayPainter.Middle);
        Assert.True(rightToLeft.PlateCentre("About").X < OverlayPainter.Middle);
        Assert.True(rightToLeft.CloseButton.X < OverlayPainter.Middle);
    }

    [Fact]
    public void RightToLeftAPressWhereAControlIsDrawnWorksItAndASliderGrowsLeftwards()
    {
        var choices = new GrownUpsChoices(new DesktopSettings { MusicVolume = 50 });
        var corner = Open(TextDirection.RightToLeft, choices);
        var frame = RecordingPainter.Frame(corner, Now);

        var about = frame.PlateCentre("About");
        corner.PointerDown(about, Now + 1);
        corner.PointerUp(about, Now + 1.1);
        Assert.True(corner.IsShowingAbout);
        // Steps back from the About page, so that the sliders in the recorded frame are there to
        // press again.
        corner.Back(Now + 2);

        // The knob drawn at half; pressed there it stays, pulled left it rises.
        var knob = frame.Circles.Where(c => c.Colour.Equals(GrownUpsControls.SliderKnobRing.Part)).OrderBy(c => c.Centre.Y).ThenByDescending(c => c.Radius).First().Centre;
        // The knob is the topmost ring-coloured circle, the largest where several share a height.
        // A press that missed would leave 50 as well, so the pull that follows is what proves the
        // slider was held.
        corner.PointerDown(knob, Now + 3);
        Assert.Equal(50, choices.MusicVolume);
        corner.PointerMove(knob - new Vector2(100, 0), Now + 3.1);
        corner.PointerUp(knob - new Vector2(100, 0), Now + 3.2);
        Assert.True(choices.MusicVolume > 50, $"{choices.MusicVolume}");
    }

    // What the card hands on to its pages is pressed where it is drawn too: the second page's tab, the About
    // page's album button, a licence's close button (a licence reads left to right), a language on the Language page.
    [Fact]
    public void RightToLeftTheTabsTheAboutPagesButtonAndTheLanguagesArePressedWhereTheyAreDrawn()
    {
        var words = TestWords.In(Language.English);
        var asked = new List<string>();
        var chosen = new List<Language>();
        // Stands in for opening a folder: it notes the path and reports success at once.
        var about = new AboutPage(UserFolders.InOne("sprinkles-data"), "sprinkles-program", folder =>
        {
            asked.Add(folder);
            return Task.FromResult(true);
        }, words: words);
        var corner = new GrownUpsCornerOverlay(new GrownUpsChoices(new DesktopSettings()), () => { }, () => { }, () => { }, about, new RecordingLog(),
            new LanguagePage(words, chosen.Add))
        {
            Direction = TextDirection.RightToLeft,
        };
        corner.Open(Now);

        Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("2"));
        // Pages count from 0, so the tab marked "2" gives 1.
        Assert.Equal(1, corner.Page);
        corner.Back(Now + 1);
        Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("About"));
        Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre(words[AboutPage.OpenAlbumKey]));
        Assert.Single(asked);
        Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre(words[AboutPage.LicenceFiles[0].LabelKey]));
        var licence = RecordingPainter.Frame(corner, Now + 1);
        // On this page the close button is back on the right, unlike on the mirrored card, so its
        // place must be read from the licence's own frame.
        Assert.True(licence.CloseButton.X > OverlayPainter.Middle);
        Tap(corner, licence.CloseButton);
        Assert.Equal((true, null), (corner.IsShowingAbout, about.Showing));
        corner.Back(Now + 1);
        Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("English"));
        Tap(corner, RecordingPainter.Frame(corner, Now + 1).PlateCentre("Deutsch"));
        // The tap on "English" only opened the list; had it counted as a choice, there would be
        // two entries.
        Assert.Equal(["de"], chosen.Select(l => l.Code));
    }

    /// <summary>
    /// Presses and releases at one point and one moment, so nothing is dragged. Callers record a
    /// fresh frame before a tap, since each tap may change what is drawn.
    /// </summary>
    private static void Tap(GrownUpsCornerOverlay corner, Vector2 at)
    {
        corner.PointerDown(at, Now + 1);
        corner.PointerUp(at, Now + 1);
    }

    /// <summary>
    /// Opens a corner whose three callbacks do nothing, for tests that look only at the drawing and
    /// at the choices passed in.
    /// </summary>
    private static GrownUpsCornerOverlay Open(TextDirection direction, GrownUpsChoices choices)
    {
        var corner = new GrownUpsCornerOverlay(choices, () => { }, () => { }, () => { }, AboutPageTests.Page(), new RecordingLog())
        {
            Direction = direction,
        };
        corner.Open(Now);
        return corner;
    }
}
