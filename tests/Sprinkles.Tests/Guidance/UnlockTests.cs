using Sprinkles.Engine;
using Sprinkles.Game;
using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.Guidance;

/// <summary>A step held back until enough others are done: it opens on exactly the needed count, once.</summary>
public sealed class UnlockTests
{
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void TheWaitingButtonOpensOnTheNeededCountAndStaysOpen(int counts, bool open)
    {
        var host = TestHost.Start(scene =>
        {
            scene.Root("Oil", new Image(), new Button { Interactable = false });
            scene.Root("Tick", new Image()).Hidden();
            scene.Root("Gate", new Unlock { needed = 3 });
        });
        var gate = host.Find("Gate").Require<Unlock>();
        gate.buttons = [host.Find("Oil").Require<Button>()];
        gate.show = [host.Find("Tick")];
        host.Step();

        for (int i = 0; i < counts; i++)
        {
            gate.Count();
        }
        host.Step();

        Assert.Equal(open, gate.IsOpen);
        Assert.Equal(open, host.Find("Oil").Require<Button>().Interactable);
        Assert.Equal(open, host.Find("Tick").IsLive);
        Assert.Equal(open, host.Engine.Tweens.IsTweening(host.Find("Oil"), TweenKind.Pulse));
    }

    [Fact]
    public void AnUnlockThatLeavesSwitchingOnToTheStageOnlyPulsesItsButtons()
    {
        var host = TestHost.Start(scene =>
        {
            scene.Root("Tin", new Image(), new Button { Interactable = false });
            scene.Root("Gate", new Unlock { needed = 1, switchOn = false });
        });
        var gate = host.Find("Gate").Require<Unlock>();
        gate.buttons = [host.Find("Tin").Require<Button>()];
        host.Step();

        gate.Count();

        Assert.False(host.Find("Tin").Require<Button>().Interactable);
        Assert.True(host.Engine.Tweens.IsTweening(host.Find("Tin"), TweenKind.Pulse));
    }

    [Fact]
    public void CountsPastTheNeededOneDoNotRestartThePulse()
    {
        var host = TestHost.Start(scene =>
        {
            scene.Root("Oil", new Image(), new Button { Interactable = false });
            scene.Root("Gate", new Unlock { needed = 1 });
        });
        var gate = host.Find("Gate").Require<Unlock>();
        gate.buttons = [host.Find("Oil").Require<Button>()];
        host.Step();
        gate.Count();
        var pulse = host.Engine.Tweens.Running.Single();
        host.RunSeconds(0.3f);

        gate.Count();

        Assert.Same(pulse, host.Engine.Tweens.Running.Single());
    }
}
