namespace Sprinkles.Tests.CakeParts;

/// <summary>The stage's own operations on the real scene: the three parts, the count, the panel and leaving.</summary>
public sealed class CakePartsStageTests
{
    // Operation, its part (the button bound to it), the part's own sound, and the child of cakes it drops.
    public static TheoryData<string, string, string, int, bool> Parts => new()
    {
        { "Cake1", "Top", "slide-high.wav", 2, true },
        { "Cake2", "Bottom", "slide-low.wav", 0, true },
        { "Cake3", "Middle", "slide-mid.wav", 1, true },
        { "Cake2", "Bottom", "slide-low.wav", 0, false },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void APartPlaysItsOwnSoundWithTheSwitchAndItsSparklesAlwaysAndDropsItsLayer(
        string operation, string part, string sound, int child, bool soundOn)
    {
        var game = CakePartsGame.Start();
        var binding = Assert.IsType<OperationBinding>(game.Part(part).Require<Button>().OnClick[0]);
        Assert.Equal(operation, binding.Operation.Name);
        game.Host.AppController.isSound = soundOn;
        game.Host.Effects.Clear();

        binding.Invoke(game.Host.Log);

        Assert.Equal(soundOn ? [$"Parts/{part}: {sound}"] : [], game.Host.Effects.Sounds);
        Assert.Equal([$"Parts/{part}"], game.Host.Effects.Bursts);
        var cakes = game.Host.Find("Cakes");
        for (int i = 0; i < cakes.Children.Count; i++)
        {
            Assert.Equal(i == child, cakes.GetChild(i).Require<Animator>().Enabled);
        }
        Assert.Equal(part, cakes.GetChild(child).Name);
    }

    [Fact]
    public void ThreeCountsShowThePanelAtTheNextFrameWhicheverPartsTheyWereUntilAFourthCount()
    {
        var game = CakePartsGame.Start();
        var stage = game.Stage;
        game.Host.Effects.Clear();

        // The controller itself remembers nothing of which parts ran: a repeat counts again.
        stage.Cake1();
        stage.Cake1();
        game.Host.Step();
        Assert.False(game.Panel.ActiveSelf);
        stage.Cake1();
        Assert.False(game.Panel.ActiveSelf);
        game.Host.Step();
        Assert.True(game.Panel.ActiveSelf);
        Assert.Equal(3, game.Played("Parts/Top: slide-high.wav"));
        Assert.Equal(3, game.Host.Effects.Bursts.Count(b => b == "Parts/Top"));

        // While the count is three, the panel comes back on every frame.
        game.Panel.SetActive(false);
        game.Host.Step();
        Assert.True(game.Panel.ActiveSelf);

        // A fourth leaves it where it is, and no longer brings it back.
        stage.Cake3();
        game.Host.Step();
        Assert.True(game.Panel.ActiveSelf);
        game.Panel.SetActive(false);
        game.Host.RunSeconds(0.5f);
        Assert.False(game.Panel.ActiveSelf);
        Assert.Empty(game.Host.Log.Lines);
    }

    [Fact]
    public void SceneHidesThePanelForGoodAndLoadsTheToolsStageBehindTheLoadingScreen()
    {
        var game = CakePartsGame.Start();
        game.Stage.Cake1();
        game.Stage.Cake2();
        game.Stage.Cake3();
        game.Host.Step();
        game.Host.Effects.Clear();

        game.Stage.Scene();

        Assert.False(game.Panel.ActiveSelf);
        Assert.True(game.Host.Find("LoadingScreen").IsLive);
        Assert.Equal(["Audio/Click: click.wav"], game.Host.Effects.Sounds);
        game.Host.Step();
        Assert.False(game.Panel.ActiveSelf);
        game.Host.StepUntilScene(6);
    }

    [Fact]
    public void AMissingLayerStopsThePartAfterItsSoundAndSparklesButBeforeTheCount()
    {
        var game = CakePartsGame.Start();
        var cakes = game.Stage.cakes;
        // Two children only: the top layer, child 2, is missing.
        game.Stage.cakes = game.Host.Find("Sounds");
        game.Host.Effects.Clear();

        Assert.Throws<MissingSceneItemException>(game.Stage.Cake1);

        Assert.Equal(["Parts/Top: slide-high.wav"], game.Host.Effects.Sounds);
        Assert.Equal(["Parts/Top"], game.Host.Effects.Bursts);
        game.Stage.cakes = cakes;
        game.Stage.Cake2();
        game.Stage.Cake3();
        game.Host.Step();
        Assert.False(game.Panel.ActiveSelf);
        game.Stage.Cake1();
        game.Host.Step();
        Assert.True(game.Panel.ActiveSelf);
    }
}
