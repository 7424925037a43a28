using System.Globalization;

namespace Sprinkles.Tests.Shell;

/// <summary>The splash's SceneManagement: the burst, the wait, and the bar that follows the load itself.</summary>
public sealed class SplashLoaderTests
{
    [Theory]
    [InlineData("Untagged", true)]
    [InlineData("MainMenu", true)]
    [InlineData("mainmenu", false)]
    public void TheSplashBurstsAndWaitsUnlessItsLoadingScreenIsTaggedMainmenu(string tag, bool bursts)
    {
        var (host, scenes) = ShellGame.Start(ShellGame.Boot);
        // What an include's tag: would have set.
        host.Find("LoadingScreen").Tag = tag;
        scenes.Hold();

        Assert.True(host.RunUntil(() => host.Effects.Bursts.Count > 0 || host.Shows("LoadingScreen"), 5f));
        double called = host.Engine.Time.SceneSeconds;
        if (bursts)
        {
            Assert.Equal(["Sprinkles"], host.Effects.Bursts);
            Assert.False(host.Shows("LoadingScreen"));
            Assert.True(host.RunUntil(() => host.Shows("LoadingScreen"), 3f));
            Assert.InRange(host.Engine.Time.SceneSeconds - called, 1.5 - 1e-3, 1.5 + HeadlessHost.DefaultFrameSeconds + 1e-3);
        }
        else
        {
            Assert.Empty(host.Effects.Bursts);
        }

        // The load is held: the sampled bar and label stay at nothing, then the menu comes in on its own.
        host.RunSeconds(2.5f);
        Assert.Equal(ShellGame.Boot, host.SceneIndex());
        Assert.Equal(0f, host.Image("LoadingScreen/Bar").FillAmount);
        Assert.Equal("0%", host.Label("LoadingScreen/Percent"));
        scenes.Release();
        host.StepUntilScene(ShellGame.Menu);
    }

    [Fact]
    public void ASecondCallWhileTheSplashIsLoadingIsIgnored()
    {
        var (host, _) = ShellGame.Start(ShellGame.Boot);
        Assert.True(host.RunUntil(() => host.Effects.Bursts.Count > 0, 5f));

        host.Find("Controller").Require<SceneManagement>().MoveToNextScene(ShellGame.Kitchen);
        host.StepUntilScene(ShellGame.Menu);
        host.RunSeconds(3f);

        Assert.Equal(ShellGame.Menu, host.SceneIndex());
        Assert.Single(host.Effects.Bursts);
    }

    // Stopped halfway through preparing the menu's pictures, the load stands at 0.2 + 0.8 x 0.5 of the way to
    // ready, and the bar shows that share of the way to 0.9, at the next sample.
    [Fact]
    public void MidLoadTheBarAndItsLabelShowHowFarTheLoadHasGot()
    {
        using var assets = new HalfwayAssets();
        var host = new HeadlessHost(TestGame.Scenes(), assets: assets);
        host.Start(ShellGame.Boot);

        Assert.True(host.RunUntil(() => host.Shows("LoadingScreen"), 5f));
        Assert.True(assets.Halfway.Wait(TimeSpan.FromSeconds(20)), "the load never began preparing");
        host.RunSeconds(1.1f);

        Assert.Equal(0.6f, host.Image("LoadingScreen/Bar").FillAmount, 1e-5f);
        string label = host.Label("LoadingScreen/Percent");
        Assert.EndsWith("%", label);
        Assert.Equal(60f, float.Parse(label[..^1], CultureInfo.InvariantCulture), 1e-3f);
        assets.Go.Set();
        host.StepUntilScene(ShellGame.Menu);
    }

    // The loading worker's preparation, which says it is halfway and waits there.
    private sealed class HalfwayAssets : ISceneAssets, IDisposable
    {
        private readonly int _mainThread = Environment.CurrentManagedThreadId;

        public ManualResetEventSlim Halfway { get; } = new(false);

        public ManualResetEventSlim Go { get; } = new(false);

        public void Prepare(Scene scene, Action<float> progress)
        {
            if (Environment.CurrentManagedThreadId == _mainThread)
            {
                return;
            }
            progress(0.5f);
            Halfway.Set();
            Go.Wait(TimeSpan.FromSeconds(20));
        }

        public void Activate(Scene scene)
        {
        }

        public void Release(Scene scene)
        {
        }

        public void Dispose()
        {
            Go.Set();
            Halfway.Dispose();
            Go.Dispose();
        }
    }
}
