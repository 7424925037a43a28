/*
 * Checks when house ads appear, where they are drawn and how they close, on a clock that moves
 * only when a test advances it. Create joins a HouseAds to a banner and an interstitial overlay;
 * requests go in through HouseAds, and the tests read the result from the overlays or from a frame
 * drawn by RecordingPainter. The overlays take the current second as an argument, so a test can
 * draw or tap at a later time while the clock itself stays put. Cards must be on screen before
 * CloseByTapping is called, because it finds the button in the drawn frame.
 */
using Raylib_cs;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

public sealed class HouseAdsTests
{
    /// <summary>
    /// Each request adds one mark. In "61 100 180 181" the card at 61 blocks those 39 and 119
    /// seconds later, and the one exactly 120 seconds later shows: both limits are inclusive, as 60
    /// is in the case above.
    /// </summary>
    [Theory]
    // Seconds since launch of each request -> which ones show.
    [InlineData("10", "-")]
    [InlineData("59.9 60", "-x")]
    [InlineData("61 100 180 181", "x--x")]
    [InlineData("70 189 190 310", "x-xx")]
    public void InterstitialsWaitAMinuteAfterLaunchAndComeAtMostEveryTwoMinutes(string requests, string shown)
    {
        var clock = new ManualClock();
        var (ads, _, interstitial) = Create(clock, enabled: true);
        var seen = "";
        foreach (var at in requests.Split(' '))
        {
            // Advance takes a step, not a time, so the current second is subtracted; the times in
            // a case must therefore ascend. The invariant culture keeps "59.9" readable where the
            // decimal sign is a comma.
            clock.Advance(double.Parse(at, System.Globalization.CultureInfo.InvariantCulture) - clock.NowSeconds);
            ads.ShowInterstitial(null);
            seen += interstitial.IsShowing ? "x" : "-";
            // A card left open would still read as showing at the next request and give a false
            // "x", so it is closed first. The clock stays at the request's second.
            if (interstitial.IsShowing)
            {
                CloseByTapping(interstitial, clock.NowSeconds + InterstitialOverlay.CloseDelaySeconds);
            }
        }
        Assert.Equal(shown, seen);
    }

    [Fact]
    public void TheCloseButtonWorksOnlyAfterItsCountdownAndNeverMoves()
    {
        var clock = new ManualClock();
        // Past the first minute, so the request is granted at once and the card's countdown starts
        // at 100.
        clock.Advance(100);
        var (ads, _, interstitial) = Create(clock, enabled: true);
        int closed = 0;
        ads.ShowInterstitial(() => closed++);
        var button = RecordingPainter.Frame(interstitial, 100).CloseButton;

        Assert.True(interstitial.IsModal);
        // One second into the countdown a tap is ignored, and so is the back key half a second
        // later.
        CloseByTapping(interstitial, 101.0);
        interstitial.Back(101.5);
        Assert.True(interstitial.IsShowing);

        // A tap beside the button does nothing; the button is where it was.
        interstitial.PointerDown(button + new Vector2(0, 200), 102.5);
        // At 102.5 the countdown is over, so only the tap's position, 200 below the button, can
        // keep the card open.
        interstitial.PointerUp(button + new Vector2(0, 200), 102.5);
        Assert.True(interstitial.IsShowing);
        Assert.Equal(button, RecordingPainter.Frame(interstitial, 102.5).CloseButton);
        Assert.True(InterstitialOverlay.CloseRadius * 2 >= 140);

        // Exactly two seconds after the card came up is already enough. The overlay compares the
        // time it is given with the time of showing, so a time earlier than the previous tap's
        // does no harm here.
        CloseByTapping(interstitial, 102.0);
        Assert.False(interstitial.IsShowing);
        Assert.Equal(1, closed);
    }

    [Theory]
    // The ads switch, kiosk mode, whether ads show.
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void AdsSwitchedOffOrInKioskModeShowNothingButStillAnswerTheCaller(bool adsOn, bool kiosk, bool enabled)
    {
        var clock = new ManualClock();
        // Well beyond the first minute, so a refusal can come only from the choices and not from
        // the schedule.
        clock.Advance(500);
        var choices = new GrownUpsChoices(new DesktopSettings { Ads = adsOn, Kiosk = kiosk });
        var (ads, banner, interstitial) = Create(clock, () => choices.AdsShown);
        bool refused = !enabled;
        int closed = 0;

        ads.ShowBanner(AdPosition.Bottom, AdSize.SmartBanner);
        ads.ShowInterstitial(() => closed++);

        Assert.Equal(enabled, banner.IsVisible);
        Assert.Equal(enabled, interstitial.IsShowing);
        // Gives the overlay one update before the answers are counted, so the test leaves open
        // whether a refused caller is answered within the request or on the next frame. A card
        // that did show is still open, so its caller has heard nothing yet.
        interstitial.Update(clock.NowSeconds);
        Assert.Equal(refused ? 1 : 0, closed);
    }

    /// <summary>
    /// The order is deliberately awkward: hiding comes before any showing, and Initialize comes
    /// last and twice. The clock is still at 0, so the interstitial is refused with no callback to
    /// answer, and the second ShowBanner replaces the first one's position.
    /// </summary>
    [Fact]
    public void EveryCallIsAcceptedAtAnyTime()
    {
        var clock = new ManualClock();
        var (ads, banner, interstitial) = Create(clock, enabled: true);

        ads.HideBanner();
        ads.ShowInterstitial(null);
        ads.ShowBanner(AdPosition.Top, AdSize.Banner);
        ads.ShowBanner(AdPosition.Bottom, AdSize.SmartBanner);
        ads.Initialize();
        ads.Initialize();
        interstitial.Update(0);

        Assert.True(banner.IsVisible);
        Assert.Equal(AdPosition.Bottom, banner.Position);
        Assert.False(interstitial.IsShowing);
    }

    [Fact]
    public void AnInterstitialAskedForWhileTheRewardIsOnScreenWaitsForTheChildToLeaveTheScene()
    {
        var clock = new ManualClock();
        clock.Advance(300);
        bool loading = false;
        // The overlay asks this function afresh, so changing the local variable later is what
        // moves the game between scenes.
        var (ads, _, interstitial) = Create(clock, () => true, () => loading);
        // The two callbacks add 1 and 10, so the total tells who was answered: 10 means only the
        // refused second request, 11 means each of them once.
        int closed = 0;

        ads.ShowInterstitial(() => closed++);
        // A second request while the first waits is refused, as one over a showing card is.
        ads.ShowInterstitial(() => closed += 10);
        // Ten seconds of frames at 60 a second: waiting alone must never bring the card up during
        // play.
        for (int frame = 0; frame < 600; frame++)
        {
            clock.Advance(1 / 60.0);
            interstitial.Update(clock.NowSeconds);
        }
        Assert.True(interstitial.IsWaiting);
        Assert.False(interstitial.IsShowing);
        // A waiting card must not be modal, or it would hold input from a game that shows nothing
        // over it.
        Assert.False(interstitial.IsModal);
        Assert.Equal(10, closed);

        // Home or Play again: the loading screen is up, and the card comes over it.
        loading = true;
        // The change from waiting to showing happens in Update, not when the scene changes.
        interstitial.Update(clock.NowSeconds);
        Assert.True(interstitial.IsShowing);
        Assert.False(interstitial.IsWaiting);
        double shownAt = clock.NowSeconds;
        // Its close button counts its two seconds from when the card came up, not from the request.
        CloseByTapping(interstitial, shownAt + 1.0);
        Assert.True(interstitial.IsShowing);
        CloseByTapping(interstitial, shownAt + InterstitialOverlay.CloseDelaySeconds);
        Assert.False(interstitial.IsShowing);
        Assert.Equal(11, closed);
    }

    [Fact]
    public void AWaitingInterstitialIsDroppedWhenTheAdsGoOffAndStillAnswersItsCaller()
    {
        var clock = new ManualClock();
        clock.Advance(300);
        var choices = new GrownUpsChoices(new DesktopSettings { Ads = true });
        bool loading = false;
        // Create is not used here because the switch in the grown-ups' corner and the waiting card
        // must share one set of choices, which DesktopOverlays wires together.
        var overlays = new DesktopOverlays(choices, () => { }, () => { }, () => { }, () => loading, AboutPageTests.Page(), new RecordingLog());
        var ads = new HouseAds(() => choices.AdsShown, overlays.Banner, overlays.Interstitial, new AdSchedule(), clock, new RecordingLog());
        int closed = 0;
        ads.ShowInterstitial(() => closed++);
        Assert.True(overlays.Interstitial.IsWaiting);

        overlays.Corner.Open(clock.NowSeconds);
        clock.Advance(1);
        // The switch is found where the corner draws it, so the test goes through a real press and
        // release rather than setting the choice directly.
        var adsSwitch = RecordingPainter.Centre(
            GrownUpsCornerTests.ControlOf(RecordingPainter.Frame(overlays.Corner, clock.NowSeconds), GrownUpsCornerOverlay.Row.Ads));
        overlays.Corner.PointerDown(adsSwitch, clock.NowSeconds);
        overlays.Corner.PointerUp(adsSwitch, clock.NowSeconds);
        // This would be the moment for the card to come up; with the ads off, the same update
        // drops it and answers the caller instead.
        loading = true;
        overlays.Interstitial.Update(clock.NowSeconds);

        Assert.False(choices.Ads);
        Assert.False(overlays.Interstitial.IsShowing);
        Assert.False(overlays.Interstitial.IsWaiting);
        Assert.Equal(1, closed);
    }

    /// <summary>
    /// A 16:9 canvas 1280 wide is 720 high, so a window 800 high leaves 40 above and 40 below, and
    /// one 760 high only 20. At 2000 by 1000 the bars are at the sides, where no banner goes.
    /// </summary>
    [Theory]
    // A bar of 40 window pixels or more holds the banner beside the canvas; otherwise there is no banner at all.
    [InlineData(1280, 720, AdPosition.Bottom, false)]
    [InlineData(1280, 800, AdPosition.Bottom, true)]
    [InlineData(1280, 1024, AdPosition.Top, true)]
    [InlineData(1280, 760, AdPosition.Bottom, false)]
    [InlineData(2000, 1000, AdPosition.Bottom, false)]
    public void TheBannerOnlyEverSitsInABarBesideTheCanvas(int width, int height, AdPosition position, bool shown)
    {
        var box = Letterbox.For(width, height);
        var layout = BannerOverlay.Layout(box, position);
        var banner = new BannerOverlay();
        banner.Show(position);
        var frame = RecordingPainter.Frame(banner, 3.0, box);

        Assert.Equal(shown, layout is not null);
        // Show was called in every case, so without a bar it is the drawing that must stay empty.
        Assert.Equal(!shown, frame.IsEmpty);
        if (layout is { } rect)
        {
            var (min, max) = box.VisibleDesign;
            // The canvas spans 0 to 1080 in design units: the lower bar starts at 1080, and the
            // upper one has negative values ending at 0.
            bool inBar = position == AdPosition.Bottom ? rect.Y >= 1080 : rect.Y + rect.Height <= 0;
            Assert.True(inBar, $"banner {rect.Y}..{rect.Y + rect.Height} is on the canvas");
            Assert.True(rect.Y >= min.Y && rect.Y + rect.Height <= max.Y + 0.01f, $"banner {rect.Y}..{rect.Y + rect.Height} outside {min.Y}..{max.Y}");
            // What is drawn is that strip, plainly marked: nothing of it on the canvas.
            var strip = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height * 1.1f);
            // The strip allows a tenth of the height extra below the layout. Rectangles must lie
            // wholly inside it, labels and pictures only by their anchor or centre.
            Assert.All(frame.Rects, r => Assert.True(RecordingPainter.Inside(strip, r.Rect), $"{r.Rect} is not on the banner {rect}"));
            Assert.All(frame.Labels, l => Assert.True(RecordingPainter.Inside(strip, l.Anchor), $"'{l.Text}' is not on the banner {rect}"));
            Assert.All(frame.Pictures, p => Assert.True(RecordingPainter.Inside(strip, p.Centre), $"{p.Name} is not on the banner {rect}"));
            Assert.Contains(frame.Labels, l => l.Text == "Ad");
        }
    }

    // The close button says when it can be used: faded and pale while its ring fills, bold once a tap closes.
    [Theory]
    [InlineData(0.5, false)]
    [InlineData(InterstitialOverlay.CloseDelaySeconds - 0.01, false)]
    [InlineData(InterstitialOverlay.CloseDelaySeconds, true)]
    [InlineData(30, true)]
    public void TheInterstitialLiesOnTheCanvasAndItsCloseButtonShowsWhenItCloses(double after, bool ready)
    {
        var clock = new ManualClock();
        clock.Advance(100);
        var (ads, _, interstitial) = Create(clock, enabled: true);
        ads.ShowInterstitial(null);

        // Only the time given to the painter moves on; the clock stays at 100, when the card came
        // up.
        var frame = RecordingPainter.Frame(interstitial, 100 + after);

        frame.AssertEverythingLiesOnTheCard(closeButtonOnCard: false);
        var button = frame.CloseButton;
        // Several circles may share the button's centre, so the radius picks out the face, and
        // exactly one must match.
        var face = Assert.Single(frame.Circles, c => c.Centre == button && c.Radius == InterstitialOverlay.CloseRadius);
        Assert.Equal(ready, face.Colour.Equals(GrownUpsControls.CloseButton.Part));
        Assert.Equal(ready, interstitial.CanClose(100 + after));
    }

    // Once its ring is full the card closes by a tap on any of the drawn button, its rim too, or by the back key;
    // a press that starts beside it does not.
    [Theory]
    [InlineData("a tap on its rim", true)]
    [InlineData("a press beside it let go on it", false)]
    [InlineData("the back key", true)]
    public void OnceReadyTheInterstitialClosesByATapOnItsButtonOrTheBackKey(string how, bool closes)
    {
        var clock = new ManualClock();
        clock.Advance(100);
        var (ads, _, interstitial) = Create(clock, enabled: true);
        int closed = 0;
        ads.ShowInterstitial(() => closed++);
        double at = 100 + InterstitialOverlay.CloseDelaySeconds + 0.5;
        var frame = RecordingPainter.Frame(interstitial, at);
        var button = frame.CloseButton;
        // The outermost circle drawn around the button's centre gives the rim; 2 units inward
        // keeps the tap just within it.
        var rim = button + new Vector2(0, frame.Circles.Where(c => c.Centre == button).Max(c => c.Radius) - 2);

        switch (how)
        {
            case "the back key":
                Assert.True(interstitial.Back(at));
                break;
            case "a tap on its rim":
                interstitial.PointerDown(rim, at);
                interstitial.PointerUp(rim, at);
                break;
            default:
                // The press lands beside the button and only the release is on it, so a release
                // alone must not close the card.
                interstitial.PointerDown(button + new Vector2(-300, 200), at);
                interstitial.PointerUp(button, at);
                break;
        }

        Assert.Equal((!closes, closes ? 1 : 0), (interstitial.IsShowing, closed));
    }

    /// <summary>
    /// Taps the button where it is drawn at that second. Nothing is asserted here, since a tap
    /// during the countdown leaves the card open; callers check the outcome.
    /// </summary>
    private static void CloseByTapping(InterstitialOverlay interstitial, double at)
    {
        var button = RecordingPainter.Frame(interstitial, at).CloseButton;
        interstitial.PointerDown(button, at);
        interstitial.PointerUp(button, at);
    }

    private static (HouseAds Ads, BannerOverlay Banner, InterstitialOverlay Interstitial) Create(ManualClock clock, bool enabled) =>
        Create(clock, () => enabled);

    // Unless a test says otherwise, every request comes between scenes, where a card shows at once.
    private static (HouseAds Ads, BannerOverlay Banner, InterstitialOverlay Interstitial) Create(
        ManualClock clock, Func<bool> enabled, Func<bool>? betweenScenes = null)
    {
        var log = new RecordingLog();
        var banner = new BannerOverlay();
        var interstitial = new InterstitialOverlay(log, betweenScenes ?? (() => true));
        // A new AdSchedule each time keeps one test's cards from spacing out another's, while the
        // clock stays with the caller to advance.
        return (new HouseAds(enabled, banner, interstitial, new AdSchedule(), clock, log), banner, interstitial);
    }
}
