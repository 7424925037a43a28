using Sprinkles.Desktop;
using Sprinkles.Engine;

namespace Sprinkles.Tests.Desktop;

/// <summary>The grown-ups' corner right to left: drawn mirrored, and pressed where it is drawn.</summary>
public sealed class MirroredCornerTests
{
    private const double Now = 5.0;

    [Fact]
    public void RightToLeftEachRowsWordsSitOnTheRightAndItsControlOnTheLeftAllOnTheCard()
    {
        var leftToRight = RecordingPainter.Frame(Open(TextDirection.LeftToRight, new GrownUpsChoices(new DesktopSettings())), Now);
        var rightToLeft = RecordingPainter.Frame(Open(TextDirection.RightToLeft, new GrownUpsChoices(new DesktopSettings())), Now);

        rightToLeft.AssertEverythingLiesOnTheCard();
        Assert.Equal(leftToRight.Labels.Count, rightToLeft.Labels.Count);
        foreach (var (label, mirrored) in leftToRight.Labels.Zip(rightToLeft.Labels))
        {
            Assert.Equal(label.Text, mirrored.Text);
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
        corner.Back(Now + 2);

        // The knob drawn at half; pressed there it stays, pulled left it rises.
        var knob = frame.Circles.Where(c => c.Colour.Equals(GrownUpsControls.SliderKnobRing.Part)).OrderBy(c => c.Centre.Y).ThenByDescending(c => c.Radius).First().Centre;
        corner.PointerDown(knob, Now + 3);
        Assert.Equal(50, choices.MusicVolume);
        corner.PointerMove(knob - new Vector2(100, 0), Now + 3.1);
        corner.PointerUp(knob - new Vector2(100, 0), Now + 3.2);
        Assert.True(choices.MusicVolume > 50, $"{choices.MusicVolume}");
    }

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
