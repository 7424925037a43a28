/*
 * Measures how the timed loading bar and the background load wait for each other: the next scene
 * comes in only when the bar is full and the load is ready. HeldScenes lets a test keep the load
 * back or wait until it is done, so either side can be made the slower one. StartOnMenu gives the
 * menu cases a running host, while the SceneController case builds two small scenes in memory.
 */
using System.Globalization;
using System.Reflection;
using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.Shell;

/// <summary>The loaders whose bar runs on time: the menu's play button (a SceneHandler) and a SceneController.</summary>
public sealed class TimedLoaderTests
{
    private const string Bar = "LoadingScreen/Bar";
    private const string Percent = "LoadingScreen/Percent";
    private const string Click = "Controller/Click: click.wav";

    /// <summary>
    /// The overload with one int, picked by its parameter list, so that a button in the in-memory
    /// scene can be bound to it.
    /// </summary>
    private static readonly MethodInfo MoveToNextScene =
        typeof(SceneController).GetMethod(nameof(SceneController.MoveToNextScene), [typeof(int)])!;

    [Theory]
    [InlineData(1f / 30)]
    [InlineData(1f / 60)]
    [InlineData(1f / 144)]
    [InlineData(0.1f)]
    // A stalled frame counts as 0.1 s, so the bar still takes 2.5 s of frame time, not two frames.
    [InlineData(0.25f)]
    public void FromEmptyTheBarTakesTwoAndAHalfSecondsOfFrameTimeThoughTheKitchenIsReadyAtOnce(float frameSeconds)
    {
        var (host, scenes) = StartOnMenu();
        host.Tap("Menu/Play");
        Assert.True(host.Shows("LoadingScreen"));
        Assert.Equal(0f, host.Image(Bar).FillAmount);

        host.Step(frameSeconds);
        // With the load ready this early, whatever time remains is the bar's own.
        scenes.WaitUntilReady(host);
        // Frame time is capped, so a 0.25 s frame counts as 0.1 s and the bar needs about 25 such
        // frames. At 1/30 s nothing is cut and it needs about 75.
        float counted = MathF.Min(frameSeconds, FrameTime.MaxDeltaSeconds);
        float waited = counted;
        var labels = new List<string> { host.Label(Percent) };
        // The limit of 1000 ends the loop if the bar gets stuck. The shortest frame, 1/144 s,
        // needs about 360 steps.
        for (int i = 0; i < 1000 && host.Image(Bar).FillAmount < 1f; i++)
        {
            Assert.Equal(ShellGame.Menu, host.SceneIndex());
            host.Step(frameSeconds);
            waited += counted;
            labels.Add(host.Label(Percent));
        }

        Assert.Equal(1f, host.Image(Bar).FillAmount);
        // The bar can fill only on a frame, so the time may run over by up to one counted frame;
        // the 0.001 s absorbs rounding.
        Assert.InRange(waited, 2.5f - 1e-3f, 2.5f + counted + 1e-3f);
        Assert.Equal("100%", labels[^1]);
        Assert.All(labels, label => Assert.Matches(@"^\d{1,3}%$", label));
        var percents = labels.Select(label => int.Parse(label.TrimEnd('%'), CultureInfo.InvariantCulture)).ToList();
        // Sorting must change nothing, which means the percentage never went down between frames.
        Assert.Equal(percents.Order(), percents);

        // The frame that filled the bar let the kitchen in; it arrives at the start of the next one.
        Assert.Equal(ShellGame.Menu, host.SceneIndex());
        host.Step(frameSeconds);
        Assert.Equal(ShellGame.Kitchen, host.SceneIndex());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void AFullBarWaitsAtOneHundredPercentForASlowLoadAndLetsItInOnTheFrameItIsReady(float startFill)
    {
        var (host, scenes) = StartOnMenu();
        // As if the scene data had drawn the bar full.
        host.Image(Bar).FillAmount = startFill;
        scenes.Hold();
        host.Tap("Menu/Play");
        host.Step();
        var labels = new List<string>();
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            labels.Add(host.Label(Percent));
        }

        Assert.Equal(ShellGame.Menu, host.SceneIndex());
        Assert.Equal(1f, host.Image(Bar).FillAmount);
        // A bar that was full from the start must read 100% on every frame. An empty one gets 160
        // frames to fill before its labels are checked.
        Assert.All(labels.Skip(startFill == 1f ? 0 : 160), label => Assert.Equal("100%", label));

        scenes.Release();
        scenes.WaitUntilReady(host);
        // This step finds the load ready and lets it in, and the next one brings the kitchen.
        host.Step();
        Assert.Equal(ShellGame.Menu, host.SceneIndex());
        host.Step();
        Assert.Equal(ShellGame.Kitchen, host.SceneIndex());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ThePlayButtonClicksOnlyWithSoundOnAndLoadsTheSameEitherWay(bool soundOn, int clicks)
    {
        var (host, scenes) = StartOnMenu();
        if (!soundOn)
        {
            host.Tap("Menu/Sound");
        }
        // Removes the click of the sound button, so only the play button's is counted.
        host.Effects.Clear();

        host.Tap("Menu/Play");
        host.Step();
        scenes.WaitUntilReady(host);
        host.RunSeconds(1f);

        Assert.Equal(clicks, host.Effects.Sounds.Count(sound => sound == Click));
        Assert.True(host.Shows("LoadingScreen"));
        // One second of 2.5 is 0.4; the small margin above it covers the step taken before the
        // wait.
        Assert.InRange(host.Image(Bar).FillAmount, 0.4f, 0.41f);
        // Brings the total to at least 2.6 s, past the 2.5 s the bar needs.
        host.RunSeconds(1.6f);
        Assert.Equal(ShellGame.Kitchen, host.SceneIndex());
    }

    [Fact]
    public void PressesAndCallsDuringALoadChangeNothing()
    {
        var (host, scenes) = StartOnMenu();
        host.Tap("Menu/Play");
        host.Step();
        var loader = host.Find("Controller").Require<SceneHandler>();

        // The loading screen covers the play button; a stage calling its loader again is ignored.
        host.Tap("Menu/Play");
        // Asks for another scene than the one being loaded, so arriving in the kitchen shows that
        // the first request stood.
        loader.MoveToNextScene(3);
        scenes.WaitUntilReady(host);
        host.RunSeconds(2.6f);

        Assert.Equal(ShellGame.Kitchen, host.SceneIndex());
        Assert.Equal(1, host.Effects.Sounds.Count(sound => sound == Click));
    }

    [Fact]
    public void ASceneControllerLoadsLikeTheStagesLoaderButNeverClicks()
    {
        // A stage with just the parts the loader uses, and an empty scene to go to. The loader
        // gets a real click sound, so the silence checked at the end is its own doing and not a
        // missing source.
        var fixture = new InMemoryScenes()
            .Add("Baking", scene =>
            {
                var screen = scene.Root("LoadingScreen").Hidden();
                var bar = screen.Child("Bar", new Image { FillMethod = FillMethod.LeftToRight, FillAmount = 0 });
                var percent = screen.Child("Percent", new Text());
                var click = scene.Root("Click", new AudioSource { Clip = "click.wav" });
                var loader = new SceneController
                {
                    LoadingScreen = screen,
                    loadingSlider = bar.Require<Image>(),
                    LoadingPercentage = percent.Require<Text>(),
                    audioSource = click,
                };
                scene.Root("Controller", loader);
                var again = scene.Root("TryAgain", new Image(), new Button()).At(960, 540);
                // The 1 is the argument passed on a press: the index of "Next", the second scene
                // added.
                again.Require<Button>().OnClick.Add(new OperationBinding(loader, MoveToNextScene, 1));
            })
            .Add("Next", _ => { });
        var scenes = new HeldScenes(fixture);
        var host = new HeadlessHost(scenes);
        host.Start(0);
        host.Step();

        host.Tap("TryAgain");
        Assert.True(host.Shows("LoadingScreen"));
        host.Step();
        scenes.WaitUntilReady(host);
        // Stops just short of 2.5 s, where the old scene must still be showing; the 0.1 s after it
        // crosses the line.
        host.RunSeconds(2.45f);
        Assert.Equal(0, host.SceneIndex());
        host.RunSeconds(0.1f);

        Assert.Equal(1, host.SceneIndex());
        Assert.Empty(host.Effects.Sounds);
    }

    /// <summary>
    /// Privacy is already accepted, so no consent panel lies over the play button, and one step has
    /// run before the test taps.
    /// </summary>
    private static (HeadlessHost Host, HeldScenes Scenes) StartOnMenu()
    {
        var (host, scenes) = ShellGame.Start(ShellGame.Menu, TestGame.PrivacyAccepted());
        host.Step();
        return (host, scenes);
    }
}
