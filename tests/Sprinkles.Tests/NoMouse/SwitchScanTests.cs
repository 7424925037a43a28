/*
 * Checks what one-switch play highlights, for how long, and what a press of the switch then does.
 * Create lays out a small scene of buttons, some of which must be passed over, and records the
 * name of each button clicked. Highlights steps the game and turns the highlight seen on each
 * frame into a list of names with the time spent on them. The last two tests run the same scan
 * over the game's own menu and one of its stages. Where the host does the stepping, game.Poll is
 * handed to it so that input is still read before each frame.
 */
using Raylib_cs;
using Sprinkles.Desktop;
using Sprinkles.Tests.Engine;
using Sprinkles.Tests.Shell;
using EngineImage = Sprinkles.Engine.Image;

namespace Sprinkles.Tests.NoMouse;

/// <summary>One-switch play on a small scene, through the window's way in: what the highlight steps through, and what the switch does.</summary>
public sealed class SwitchScanTests
{
    /// <summary>
    /// The loops add this up to measure game time, so no test waits on the real clock.
    /// </summary>
    private const float Frame = HeadlessHost.DefaultFrameSeconds;

    [Fact]
    public void TheHighlightStepsThroughWhatCanBePressedInReadingOrderAStepAtATime()
    {
        var (game, _) = Create();

        // Five steps over three reachable buttons go once round and start again: Top, Left, Right,
        // then Top, Left.
        var seen = Highlights(game, seconds: 5 * SwitchScan.DefaultStepSeconds);

        // Switched off, for grown-ups, off the canvas, under a panel's backdrop: never highlighted.
        Assert.Equal(["Top", "Left", "Right", "Top", "Left"], seen.Select(h => h.Name));
        // The first and last stretches can be cut short by where the recording starts and stops,
        // so only the whole ones between them are timed.
        Assert.All(seen.Skip(1).SkipLast(1), h => Assert.Equal(SwitchScan.DefaultStepSeconds, h.Seconds, 0.05));
    }

    [Fact]
    public void TheSwitchTapsWhatWasHighlightedWhenItCameOnceAPressAndTheHighlightStaysToShowIt()
    {
        var (game, clicks) = Create();
        // A step of one second lets the loop below count it in frames: 59 steps at 60 a second end
        // just before the highlight moves.
        game.Scan!.StepSeconds = 1;
        game.Host.StepUntil(() => game.Scan.Highlighted?.Name == "Left", "the highlight on Left", beforeFrame: game.Poll);
        // The press comes in the last moment of Left's step, as the highlight is about to move on.
        for (int frame = 1; frame < 60; frame++)
        {
            game.Step();
        }
        Assert.Equal("Left", game.Scan.Highlighted?.Name);

        // Held for two seconds: one tap, not one a frame, and the highlight waits on what it pressed.
        game.Controls.Hold(KeyboardKey.Space);
        // Without the press the highlight would move almost at once, so staying for another 0.9
        // seconds shows that the press started the wait afresh.
        for (float t = 0; t < 0.9f; t += Frame)
        {
            game.Step();
            Assert.Equal("Left", game.Scan.Highlighted?.Name);
        }
        // These 1.1 seconds bring the hold to two. The name isn't checked here, as the highlight
        // may now move on.
        for (float t = 0; t < 1.1f; t += Frame)
        {
            game.Step();
        }
        game.Controls.Hold(KeyboardKey.Space, false);
        game.Step();

        Assert.Equal(["Left"], clicks);
        Assert.Equal("Right", game.Scan.Highlighted?.Name);
        // Space also presses the hand in ordinary play, so this shows it was taken as the switch
        // alone.
        Assert.False(game.Sources.HandShown);
    }

    [Fact]
    public void WhileAGrownUpsCardIsOpenTheScanRestsAndTheSwitchIsTheBackKey()
    {
        var (game, clicks) = Create();
        var gate = new ParentalGateOverlay(new RecordingLog(), () => new Random(2));
        game.Overlays.Add(gate);
        game.Step();
        gate.Ask("to test", () => { }, game.Host.Clock.NowSeconds);

        game.Step();
        // Read before the switch goes down, so an empty highlight is the card's doing and not the
        // press's.
        var whileOpen = game.Scan!.Highlighted;
        game.Controls.Hold(KeyboardKey.Space);
        game.Step();
        // A second step with Space still held must not count as another back key.
        game.Step();

        Assert.Null(whileOpen);
        Assert.Equal(1, game.Backs);
        Assert.Empty(clicks);
    }

    [Fact]
    public void WhenTheHighlightedThingGoesTheScanStartsAgainAtTheTopAndWhatComesUpIsHighlightedOnceSettled()
    {
        var (game, _) = Create();
        var scene = game.Host.Scene;
        game.Host.StepUntil(() => game.Scan!.Highlighted?.Name == "Right", "the highlight on Right", beforeFrame: game.Poll);

        // One button goes and another comes before the same step, so the scan has to deal with
        // both at once.
        scene.Find("Right")!.SetActive(false);
        scene.Find("Late")!.SetActive(true);
        game.Step();
        var afterGone = game.Scan!.Highlighted?.Name;
        // Late stands furthest along the lower row, so after it the scan wraps round to Top and
        // then Left.
        var seen = Highlights(game, seconds: 4 * SwitchScan.DefaultStepSeconds);

        Assert.Equal("Top", afterGone);
        // The new button takes presses after its first moment; then the highlight goes to it and steps on from there.
        Assert.Equal(["Top", "Late", "Top", "Left"], seen.Select(h => h.Name).Take(4));
        // Top is left early, when Late has settled, and not after a full step.
        Assert.Equal(Button.SettleSeconds, seen[0].Seconds, 0.05);
    }

    [Fact]
    public void OnTheMenuTheHighlightComesToPlayTheSwitchesAndTheStickersButPassesTheGrownUpsButtonsBy()
    {
        var host = TestGame.Start(ShellGame.Menu, TestGame.PrivacyAccepted());
        var game = new NoMouseGame(host, oneSwitch: true);
        host.RunSeconds(3);

        // Twenty steps are enough to go round the menu, and a set drops the repeats, since neither
        // order nor time matters here.
        var seen = Highlights(game, seconds: 20 * SwitchScan.DefaultStepSeconds).Select(h => h.Name).ToHashSet();

        // Subset checks that its second set lies within the first, so all six names must have been
        // seen and others may have been too.
        Assert.Subset(seen, new HashSet<string> { "Play", "Sound", "Music", "Cupcake", "Cookie", "Donut" });
        Assert.DoesNotContain(seen, name => name is "Privacy" or "GrownUps" or "Rate" or "MoreGames");
    }

    [Fact]
    public void WhenTheStagesPointingHandComesUpTheHighlightGoesToWhatItShowsAndStepsOnFromThere()
    {
        var host = TestGame.Start(2);
        var game = new NoMouseGame(host, oneSwitch: true);
        var hand = host.Scene.FindComponent<PointingHand>()!;

        host.StepUntil(() => hand.Showing is not null, "the pointing hand", beforeFrame: game.Poll);
        // Input is polled before a frame and the hand came up during one, so the scan needs
        // another step to notice it.
        game.Step();
        var shown = hand.Showing!;
        var first = game.Scan!.Highlighted;
        var later = Highlights(game, seconds: 2 * SwitchScan.DefaultStepSeconds);

        // What the hand shows need not be what takes the press, so the expected object is the
        // owner of the drag trigger found for it or, failing that, of the button.
        Assert.Same(HitTest.HandlerFor<DragEventTrigger>(shown)?.Owner ?? HitTest.HandlerFor<Button>(shown)!.Owner, first);
        Assert.NotEqual(first!.Name, later[^1].Name);
    }

    /// <summary>
    /// Frames in a row with the same name are joined, so Top, Top, Left becomes Top for two frames
    /// and Left for one. A frame with no highlight is kept under an empty name and so breaks a run.
    /// </summary>
    private static List<(string Name, float Seconds)> Highlights(NoMouseGame game, float seconds)
    {
        var seen = new List<(string Name, float Seconds)>();
        for (float t = 0; t < seconds; t += Frame)
        {
            game.Step();
            string name = game.Scan!.Highlighted?.Name ?? "";
            if (seen.Count == 0 || seen[^1].Name != name)
            {
                seen.Add((name, 0));
            }
            // The entry is a tuple, a value type, so it is replaced whole to add the frame's time.
            seen[^1] = (name, seen[^1].Seconds + Frame);
        }
        return seen;
    }

    /// <summary>
    /// The buttons are added out of reading order, so a scan that merely followed the scene's order
    /// would fail.
    /// </summary>
    private static (NoMouseGame Game, List<string> Clicks) Create()
    {
        var clicks = new List<string>();
        Button Pressable(string name, bool on = true)
        {
            var button = new Button { Interactable = on };
            button.OnClick.Add(new CallbackBinding(name, () => clicks.Add(name)));
            return button;
        }
        EngineImage Picture() => new() { Size = new Vector2(200, 120) };
        var host = TestHost.Start(scene =>
        {
            // The two of the middle row sit a little apart in height, as a scene's do.
            scene.Root("Right", Pressable("Right"), Picture()).At(1200, 560);
            scene.Root("Top", Pressable("Top"), Picture()).At(300, 200);
            scene.Root("Left", Pressable("Left"), Picture()).At(300, 540);
            scene.Root("Off", Pressable("Off", on: false), Picture()).At(700, 200);
            scene.Root("Gear", Pressable("Gear"), Picture()).At(1000, 200).Tag = SwitchScan.GrownUpsTag;
            scene.Root("Outside", Pressable("Outside"), Picture()).At(2100, 540);
            scene.Root("Covered", Pressable("Covered"), Picture()).At(1500, 900);
            scene.Root("Late", Pressable("Late"), Picture()).At(1500, 560).Hidden();
            // Dim has no button of its own but takes hits, which keeps presses from reaching
            // Covered beneath it.
            scene.Root("Dim", new EngineImage { Size = new Vector2(600, 300), Hit = true }).At(1500, 950);
        });
        return (new NoMouseGame(host, oneSwitch: true), clicks);
    }
}
