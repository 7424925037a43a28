using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.Guidance;

/// <summary>
/// A step held back until enough others are done: it opens on exactly the needed count, once, with its cheer;
/// or at the start, quietly, when a game-wide flag says an earlier visit already did the step.
/// </summary>
public sealed class UnlockTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void TheWaitingButtonOpensOnTheNeededCountAndStaysOpen(int counts, bool open)
    {
        var gate = new Unlock { needed = 3 };
        var (host, oil) = HeldBack(gate);
        gate.show = [host.Find("Tick")];
        host.Step();

        for (int i = 0; i < counts; i++)
        {
            gate.Count();
        }
        host.Step();

        Assert.Equal(open, gate.IsOpen);
        Assert.Equal(open, oil.Require<Button>().Interactable);
        Assert.Equal(open, host.Find("Tick").IsLive);
        Assert.Equal(open, host.Engine.Tweens.IsTweening(oil, TweenKind.Pulse));
    }

    [Fact]
    public void AnUnlockThatLeavesSwitchingOnToTheStageOnlyPulsesItsButtons()
    {
        var gate = new Unlock { needed = 1, switchOn = false };
        var (host, tin) = HeldBack(gate);
        host.Step();

        gate.Count();

        Assert.False(tin.Require<Button>().Interactable);
        Assert.True(host.Engine.Tweens.IsTweening(tin, TweenKind.Pulse));
    }

    [Fact]
    public void CountsPastTheNeededOneDoNotRestartThePulse()
    {
        var gate = new Unlock { needed = 1 };
        var (host, _) = HeldBack(gate);
        host.Step();
        gate.Count();
        var pulse = host.Engine.Tweens.Running.Single();
        host.RunSeconds(0.3f);

        gate.Count();

        Assert.Same(pulse, host.Engine.Tweens.Running.Single());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ItOpensWithItsCheerWhenCountedOrQuietlyAtTheStartWhenItsFlagIsAlreadySet(bool setEarlier)
    {
        var host = new HeadlessHost(new InMemoryScenes().Add("Test", scene =>
        {
            var tab = scene.Root("Tab", new Image(), new Button { Interactable = false });
            var open = scene.Root("Open", new Image()).Hidden();
            var closed = scene.Root("Closed", new Image());
            var fanfare = scene.Root("Fanfare", new AudioSource { Clip = "cheer.wav" });
            var cheer = new Cheer { sound = fanfare };
            scene.Root("Gate", cheer, new Unlock
            {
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
        Assert.Empty(host.Effects.Sounds);

        gate.Count();
        gate.Count();

        Assert.True(host.Find("Open").IsLive);
        Assert.False(host.Find("Closed").IsLive);
        Assert.Equal(setEarlier ? 0 : 1, host.Effects.Sounds.Count);
        Assert.Empty(host.Engine.Tweens.Running);
    }

    // Needed count, counts given, and how long the piece still slides after them.
    [Theory]
    [InlineData(0, 0, 0.5f)]
    [InlineData(1, 1, 0.5f)]
    [InlineData(1, 1, 0f)]
    public void APieceThatSlidesInOpensOnlyOnceItHasStopped(int needed, int counts, float slideSeconds)
    {
        var gate = new Unlock { needed = needed };
        var (host, box) = HeldBack(gate);
        gate.settled = [box];
        if (slideSeconds > 0)
        {
            host.Engine.Tweens.MoveTween(box, new Vector3(300, 0, 0), slideSeconds);
        }
        host.Step();
        for (int i = 0; i < counts; i++)
        {
            gate.Count();
        }
        host.Step();

        Assert.Equal(slideSeconds == 0, gate.IsOpen);
        host.RunSeconds(slideSeconds + 0.05f);
        Assert.True(gate.IsOpen);
        Assert.True(box.Require<Button>().Interactable);
        Assert.True(host.Engine.Tweens.IsTweening(box, TweenKind.Pulse));
    }

    /// <summary>A switched-off button, a hidden tick and the unlock that holds the button back, before their first frame.</summary>
    private static (HeadlessHost Host, SceneObject Button) HeldBack(Unlock gate)
    {
        var host = TestHost.Start(scene =>
        {
            scene.Root("Button", new Image(), new Button { Interactable = false });
            scene.Root("Tick", new Image()).Hidden();
            scene.Root("Gate", gate);
        });
        var button = host.Find("Button");
        gate.buttons = [button.Require<Button>()];
        return (host, button);
    }
}
