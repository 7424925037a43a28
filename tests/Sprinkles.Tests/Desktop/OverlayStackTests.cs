using Sprinkles.Desktop;
using Row = Sprinkles.Desktop.GrownUpsCornerOverlay.Row;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// The window's overlays one over another: the topmost open one takes the presses, their moves and the back key,
/// and the game gets none of them; with none open, all are the game's.
/// </summary>
public sealed class OverlayStackTests
{
    private static readonly Letterbox Box = RecordingPainter.FullHd;

    [Fact]
    public void TheTopmostOpenOverlayTakesPressesMovesAndTheBackKey()
    {
        int changed = 0;
        var choices = new GrownUpsChoices(new DesktopSettings());
        var overlays = new DesktopOverlays(choices, () => changed++, () => { }, () => { }, () => false, AboutPageTests.Page(), new RecordingLog());
        var stack = overlays.Stack;
        var middle = new Vector2(960, 540);
        Assert.False(stack.PointerDown(middle, Box, 1) || stack.PointerUp(middle, 1) || stack.Back(1) || stack.AnyModal);

        overlays.Corner.Open(1);
        var frame = RecordingPainter.Frame(overlays.Corner, 2);
        var adsSwitch = RecordingPainter.Centre(GrownUpsCornerTests.ControlOf(frame, Row.Ads));
        overlays.Gate.Ask(GatedLinkOpener.OpenPageReason, () => { }, 2);

        // The question over the corner takes the tap meant for the switch below it, and the first back.
        Assert.True(stack.PointerDown(adsSwitch, Box, 3) & stack.PointerUp(adsSwitch, 3));
        Assert.True(choices.Ads);
        Assert.True(stack.Back(3));
        Assert.True(!overlays.Gate.IsOpen && overlays.Corner.IsOpen && stack.AnyModal);

        // Then the corner has them: a slider held follows the moves, the switch turns the ads and the banner off.
        overlays.Banner.Show(AdPosition.Bottom);
        var music = GrownUpsCornerTests.ControlOf(frame, Row.Music);
        Assert.True(stack.PointerDown(RecordingPainter.Centre(music), Box, 3));
        stack.PointerMove(new Vector2(music.X, music.Y), 3.1);
        Assert.Equal(0, choices.MusicVolume);
        Assert.True(stack.PointerUp(new Vector2(music.X, music.Y), 3.2));
        Assert.True(stack.PointerDown(adsSwitch, Box, 4) & stack.PointerUp(adsSwitch, 4));
        Assert.False(choices.Ads || overlays.Banner.IsVisible);
        Assert.Equal(3, changed);
        Assert.True(stack.Back(4));
        Assert.False(overlays.Corner.IsOpen || stack.AnyModal || stack.Back(4));
    }

    // A wrong digit's fade ends on the frame loop's update, through the stack.
    [Fact]
    public void EveryOverlayIsUpdatedThroughTheStack()
    {
        var overlays = new DesktopOverlays(new GrownUpsChoices(new DesktopSettings()), () => { }, () => { }, () => { }, () => false, AboutPageTests.Page(), new RecordingLog());
        var gate = overlays.Gate;
        gate.Ask(GatedLinkOpener.OpenPageReason, () => { }, 0);
        var wrong = GateTests.Key(gate, (gate.Challenge!.Wanted(0) + 1) % GateChallenge.KeyCount, 1);
        overlays.Stack.PointerDown(wrong, Box, 1);
        overlays.Stack.PointerUp(wrong, 1);

        overlays.Stack.Update(1 + ParentalGateOverlay.CalmCloseSeconds / 2);
        Assert.True(gate.IsOpen);
        overlays.Stack.Update(1 + ParentalGateOverlay.CalmCloseSeconds + 0.1);
        Assert.False(gate.IsOpen || overlays.Stack.AnyModal);
    }
}
