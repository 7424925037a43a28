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
}
