/*
 * Feeds pointer samples to a headless game and checks which reach the scene and which the overlays
 * keep. Create builds a scene with a piece that logs its events and a button that counts clicks,
 * with a banner and a parental gate in the overlay stack. A frame is one Feed followed by one host
 * step, so the tests look at the log, the counter and the pointer state only after stepping.
 */
using Sprinkles.Desktop;
using Sprinkles.Tests.Engine;
using EngineImage = Sprinkles.Engine.Image;

namespace Sprinkles.Tests.Desktop;

public sealed class PointerInputTests
{
    private static readonly Letterbox FullHd = Letterbox.For(1920, 1080);
    private static readonly Vector2 OnPiece = new(500, 500);
    private static readonly Vector2 UnderTheBannerStrip = new(960, 1040);

    /// <summary>
    /// The piece listens to each event type, so the exact list also proves the silent frames:
    /// hovering, holding still and moving after the release add nothing. The first move while
    /// pressed sends BeginDrag and Drag in one frame.
    /// </summary>
    [Fact]
    public void ThePointerMovesTheGameOnlyWhenItMovedWhilePressed()
    {
        var (host, input, _, _, seen, _) = Create();

        Frame(host, input, down: false, new Vector2(300, 300));
        Frame(host, input, down: true, OnPiece);
        Frame(host, input, down: true, OnPiece);
        Frame(host, input, down: true, new Vector2(600, 500));
        Frame(host, input, down: true, new Vector2(600, 500));
        Frame(host, input, down: true, new Vector2(650, 520));
        Frame(host, input, down: false, new Vector2(650, 520));
        Frame(host, input, down: false, new Vector2(700, 520));

        Assert.Equal(
            [
                "PointerDown <500, 500>",
                "BeginDrag <600, 500>",
                "Drag <600, 500>",
                "Drag <650, 520>",
                "PointerUp <650, 520>",
                "EndDrag <650, 520>",
            ],
            seen);
    }

    [Fact]
    public void AModalOverlayThatOpensMidDragReleasesTheGameAndTakesTheRest()
    {
        var (host, input, _, gate, seen, _) = Create();

        Frame(host, input, down: true, OnPiece);
        // Opened between two frames of one press. The next frame releases the game at <500, 500>,
        // the last place it was told of, so the move to 700 shows up neither as a drag nor in the
        // PointerUp.
        gate.Ask(GatedLinkOpener.OpenPageReason, () => { }, 0);
        Frame(host, input, down: true, new Vector2(700, 500));
        Frame(host, input, down: false, new Vector2(700, 500));
        Frame(host, input, down: true, OnPiece);
        Frame(host, input, down: false, OnPiece);

        Assert.Equal(["PointerDown <500, 500>", "PointerUp <500, 500>"], seen);
        Assert.True(gate.IsOpen);
    }

    [Theory]
    // Window height, where the press lands (design y), whether the banner takes it.
    [InlineData(1080, 1040f, false)]
    [InlineData(1200, 1040f, false)]
    [InlineData(1200, 1110f, true)]
    [InlineData(1200, 1075f, false)]
    public void TheBannerTakesOnlyThePressesOnItsOwnStripAndNeverCoversTheCanvas(int windowHeight, float y, bool bannerTakesIt)
    {
        var (host, input, banner, _, seen, clicked) = Create();
        // A 1920 x 1200 window has 120 pixels of height more than the 1080 canvas, which leaves
        // room for a strip. At 1080 nothing is left over, so the banner takes no press although it
        // is shown.
        var box = Letterbox.For(1920, windowHeight);
        banner.Show(AdPosition.Bottom);

        var at = new Vector2(UnderTheBannerStrip.X, y);
        input.Feed(true, at, box, host.Clock.NowSeconds);
        host.Step();
        // Must be read before the release is fed, because after it the pointer is up whoever took
        // the press.
        bool taken = !host.Engine.Input.IsPointerDown;
        input.Feed(false, at, box, host.Clock.NowSeconds);
        host.Step();

        Assert.Equal(bannerTakesIt, taken);
        // The game's button along the canvas's bottom edge works whether or not a banner is showing.
        Assert.Equal(y <= 1080 ? 1 : 0, clicked());
        Assert.Empty(seen);
    }

    private static void Frame(HeadlessHost host, PointerInput input, bool down, Vector2 at)
    {
        input.Feed(down, at, FullHd, host.Clock.NowSeconds);
        host.Step();
    }

    private static (HeadlessHost, PointerInput, BannerOverlay, ParentalGateOverlay, List<string>, Func<int>) Create()
    {
        var seen = new List<string>();
        int clicks = 0;
        var trigger = new DragEventTrigger();
        foreach (var type in Enum.GetValues<EventTriggerType>())
        {
            var entry = new TriggerEntry { EventId = type };
            // The invariant culture fixes the separator inside the vector: a culture with a
            // decimal comma would write <500; 500> and fail the comparisons.
            entry.Callback.AddListener(data => seen.Add(FormattableString.Invariant($"{type} {((PointerEventData)data).Position}")));
            trigger.Triggers.Add(entry);
        }
        var button = new Button();
        button.OnClick.Add(new CallbackBinding("cake", () => clicks++));
        var host = TestHost.Start(scene =>
        {
            scene.Root("Piece", trigger, new EngineImage()).At(OnPiece.X, OnPiece.Y);
            scene.Root("Cake", button, new EngineImage { Size = new Vector2(300, 80) }).At(UnderTheBannerStrip.X, UnderTheBannerStrip.Y);
        });
        var overlays = new OverlayStack();
        var banner = new BannerOverlay();
        var gate = new ParentalGateOverlay(new RecordingLog());
        overlays.Add(banner);
        overlays.Add(gate);
        // The count goes out as a function because the tests ask for it after their presses; a
        // plain int would be copied here as 0.
        return (host, new PointerInput(host.Engine.Input, overlays), banner, gate, seen, () => clicks);
    }
}
