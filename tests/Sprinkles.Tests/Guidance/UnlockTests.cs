/*
 * Checks when an Unlock gate opens and what it switches on, shows, hides, pulses or cheers as it
 * does. Most tests call HeldBack, which builds a switched-off button, a hidden tick, three
 * animators and the gate, and then set any further gate fields before the first host step. Play
 * runs one animator past its end, after which the tests read the gate, the button and the running
 * tweens. The test with the game flag builds its own host, since the flag has to be set before the
 * scene starts.
 */
using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.Guidance;

/// <summary>
/// A step held back until the animations of the steps before it have played (or started, or any one of them):
/// it opens then, once, with its cheer; or at the start, quietly, when a game-wide flag says an earlier visit
/// already did the step.
/// </summary>
public sealed class UnlockTests
{
    /// <summary>
    /// The length of every step's clip; waits add 0.05 seconds to be past its end, or take half of
    /// it to stop midway.
    /// </summary>
    private const float StepSeconds = 0.25f;

    // Steps played (by letter, in turn), whether each runs to its end, and the gate's rule.
    [Theory]
    [InlineData("", true, false, false, false)]
    [InlineData("AB", true, false, false, false)]
    [InlineData("AAA", true, false, false, false)]
    [InlineData("ABC", false, false, false, false)]
    [InlineData("ABC", true, false, false, true)]
    [InlineData("CAB", true, false, false, true)]
    [InlineData("B", false, false, true, false)]
    [InlineData("B", true, false, true, true)]
    [InlineData("AB", false, true, false, false)]
    [InlineData("ABC", false, true, false, true)]
    public void TheWaitingButtonOpensOnceItsStepsHavePlayedAndStaysOpen(string played, bool toTheEnd, bool afterStart, bool any, bool open)
    {
        var gate = new Unlock { afterStart = afterStart, any = any };
        var (host, oil) = HeldBack(gate);
        // The tick can be found only once the scene is built, so it is handed to the gate here,
        // still ahead of the first frame.
        gate.show = [host.Find("Tick")];
        host.Step();

        // A row that does not run to the end waits 0.125 seconds per step. For ABC that leaves C
        // about halfway when the gate is checked, so a gate waiting for the ends stays closed,
        // while one with afterStart opens. AAA shows that repeating one step does not stand in for
        // the others.
        foreach (char step in played)
        {
            host.Find(step.ToString()).Require<Animator>().Play();
            host.RunSeconds(toTheEnd ? StepSeconds + 0.05f : StepSeconds / 2);
        }
        host.Step();

        Assert.Equal(open, gate.IsOpen);
        Assert.Equal(open, oil.Require<Button>().Interactable);
        Assert.Equal(open, host.Find("Tick").IsLive);
        Assert.Equal(open, host.Engine.Tweens.IsTweening(oil, TweenKind.Pulse));
    }

    [Fact]
    public void AStepThatPlaysFromTheSceneStartHasStartedAlready()
    {
        var gate = new Unlock { afterStart = true };
        // A's animator is enabled from the beginning and Play is not called, so the gate must
        // notice a step that was already running in its first frame.
        var (host, oil) = HeldBack(gate, waitsFor: "A", playingFromTheStart: "A");

        host.Step();

        Assert.True(gate.IsOpen);
        Assert.True(oil.Require<Button>().Interactable);
    }

    [Fact]
    public void AnUnlockThatLeavesSwitchingOnToTheStageOnlyPulsesItsButtons()
    {
        // With switchOn false the button stays switched off after opening, and the pulse is the
        // sign that the gate has opened.
        var gate = new Unlock { any = true, switchOn = false };
        var (host, tin) = HeldBack(gate);
        host.Step();

        Play(host, "A");

        Assert.False(tin.Require<Button>().Interactable);
        Assert.True(host.Engine.Tweens.IsTweening(tin, TweenKind.Pulse));
    }

    [Fact]
    public void StepsPlayedAfterItOpenedDoNotRestartThePulse()
    {
        var gate = new Unlock { any = true };
        var (host, _) = HeldBack(gate);
        host.Step();
        Play(host, "A");
        // Single fails unless exactly one tween is running, and keeping the instance lets the last
        // line tell the same pulse from a new one in its place.
        var pulse = host.Engine.Tweens.Running.Single();

        Play(host, "B");
        Play(host, "A");

        Assert.Same(pulse, host.Engine.Tweens.Running.Single());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ItOpensWithItsCheerWhenItsStepHasPlayedOrQuietlyAtTheStartWhenItsFlagIsAlreadySet(bool setEarlier)
    {
        // The host is made by hand so that the flag can be set between building it and Start; the
        // gate is quietly open after the first frame if the flag is set.
        var host = new HeadlessHost(new InMemoryScenes().Add("Test", scene =>
        {
            var land = scene.Root("Land", new Animator { Clip = Step() });
            var tab = scene.Root("Tab", new Image(), new Button { Interactable = false });
            var open = scene.Root("Open", new Image()).Hidden();
            var closed = scene.Root("Closed", new Image());
            var fanfare = scene.Root("Fanfare", new AudioSource { Clip = "cheer.wav" });
            var cheer = new Cheer { sound = fanfare };
            scene.Root("Gate", cheer, new Unlock
            {
                after = [land.Require<Animator>()],
                pulse = false,
                openedBy = GameFlag.topingFlowerTask,
                buttons = [tab.Require<Button>()],
                show = [open],
                hide = [closed],
                cheer = cheer,
            });
        }));
        host.AppController.topingFlowerTask = setEarlier;
        host.Start(0);
        var gate = host.Find("Gate").Require<Unlock>();
        host.Step();

        Assert.Equal(setEarlier, gate.IsOpen);
        Assert.Equal(setEarlier, host.Find("Tab").Require<Button>().Interactable);
        Assert.Equal(setEarlier, host.Find("Open").IsLive);
        Assert.Equal(!setEarlier, host.Find("Closed").IsLive);
        // No sound is due yet in either case: the gate is still closed, or it opened by its flag.
        Assert.Empty(host.Effects.Sounds);

        // When the gate opened by its flag, the step playing now must not bring a late cheer, so
        // the sound count stays at 0 instead of 1.
        Play(host, "Land");

        Assert.True(host.Find("Open").IsLive);
        Assert.False(host.Find("Closed").IsLive);
        Assert.Equal(setEarlier ? 0 : 1, host.Effects.Sounds.Count);
        // The gate has pulse set to false, so opening must not start a tween.
        Assert.Empty(host.Engine.Tweens.Running);
    }

    // Steps to wait for, and how long the piece still slides after them.
    [Theory]
    [InlineData("", 0.5f)]
    [InlineData("A", 0.5f)]
    [InlineData("A", 0f)]
    public void APieceThatSlidesInOpensOnlyOnceItHasStopped(string steps, float slideSeconds)
    {
        var gate = new Unlock();
        var (host, box) = HeldBack(gate, waitsFor: steps);
        gate.settled = [box];
        // The slide starts as the step ends, so the gate finds it moving.
        host.Engine.Tweens.MoveTween(box, new Vector3(300, 0, 0), slideSeconds + (steps.Length > 0 ? StepSeconds : 0));
        host.Step();
        foreach (char step in steps)
        {
            Play(host, step.ToString());
        }
        host.Step();

        // With step A and a slide of 0.5 the tween lasts 0.75 seconds and Play uses about 0.3, so
        // the box is still moving and the gate stays closed. With a slide of 0 the tween ends
        // after 0.25, within Play, and the gate is already open.
        Assert.Equal(slideSeconds == 0, gate.IsOpen);
        host.RunSeconds(slideSeconds + 0.05f);
        Assert.True(gate.IsOpen);
        Assert.True(box.Require<Button>().Interactable);
        Assert.True(host.Engine.Tweens.IsTweening(box, TweenKind.Pulse));
    }

    /// <summary>
    /// Runs a step to just past its end, so on return its animation has finished.
    /// </summary>
    private static void Play(HeadlessHost host, string step)
    {
        host.Find(step).Require<Animator>().Play();
        host.RunSeconds(StepSeconds + 0.05f);
    }

    private static AnimationClip Step() => new("step", StepSeconds, false, [], []);

    /// <summary>
    /// A switched-off button, a hidden tick, three steps A, B and C, and the gate waiting for some of them, before
    /// their first frame.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Button) HeldBack(Unlock gate, string waitsFor = "ABC", string playingFromTheStart = "")
    {
        var host = TestHost.Start(scene =>
        {
            var button = scene.Root("Button", new Image(), new Button { Interactable = false });
            scene.Root("Tick", new Image()).Hidden();
            var steps = new Dictionary<char, Animator>();
            foreach (char name in "ABC")
            {
                // A disabled animator waits for Play; one whose letter is in playingFromTheStart
                // runs as soon as the scene does.
                steps[name] = new Animator { Clip = Step(), Enabled = playingFromTheStart.Contains(name, StringComparison.Ordinal) };
                scene.Root(name.ToString(), steps[name]);
            }
            gate.buttons = [button.Require<Button>()];
            // The letters pick the animators made above, so a letter other than A, B or C throws.
            // An empty string leaves the gate with no step to wait for.
            gate.after = [.. waitsFor.Select(name => steps[name])];
            scene.Root("Gate", gate);
        });
        return (host, host.Find("Button"));
    }
}
