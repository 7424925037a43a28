/*
 * Breaks scene files in a scratch set of assets, then asks a running stage for the broken scene
 * and watches where the game ends up. Break must run before the move, and Start builds a host that
 * reads its scenes from the scratch root. The log's warnings serve as evidence beside the scene
 * index and the note.
 */
using Sprinkles.Trials;

namespace Sprinkles.Tests.Shell;

/// <summary>
/// A scene that fails to load while playing takes the child home, where a friendly note says so; the error is
/// in the log. Without that the loading screen stood at 100% for ever.
/// </summary>
public sealed class FailedLoadTests : IDisposable
{
    private readonly ScratchAssets _assets = new(TestGame.AssetsRoot);

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void ABrokenNextSceneTakesTheChildBackToTheMenuWithANote()
    {
        Break("mixing.yaml");
        var host = Start(buildIndex: 3);

        host.Scene.FindComponent<SceneHandler>()!.MoveToNextScene(4);
        host.StepUntilScene(1);

        // The menu carries the index of the scene it replaced, which a normally opened menu leaves
        // null.
        Assert.Equal(4, host.Scene.StandsInFor);
        Assert.True(host.Find("Sorry").IsLive);
        Assert.Contains(host.Log.Warnings, w => w.Contains("scenes/mixing.yaml:", StringComparison.Ordinal)
            && w.Contains(": unknown key 'broken'", StringComparison.Ordinal));
        Assert.Contains("scene 4 could not be loaded; going back to scene 1", host.Log.Warnings);
        // Seven seconds outlast the note, which hides by itself without a tap.
        host.RunSeconds(7);
        Assert.False(host.Find("Sorry").IsLive);
        Assert.False(host.Engine.Scenes.IsLoading);
    }

    [Fact]
    public void WhenHomeIsBrokenTooTheStageStaysAndNothingLoadsOverAndOver()
    {
        Break("mixing.yaml");
        Break("menu.yaml");
        var host = Start(buildIndex: 3);

        host.Scene.FindComponent<SceneHandler>()!.MoveToNextScene(4);
        host.StepUntil(() => host.Log.Warnings.Any(w => w.Contains("nor can the home scene", StringComparison.Ordinal)));
        // Three more seconds give a repeated attempt time to show. The count of two below is one
        // warning for scene 4 and one for home.
        host.RunSeconds(3);

        Assert.Equal(3, host.Scene.BuildIndex);
        Assert.Equal(2, host.Log.Warnings.Count(w => w.StartsWith("loading scene", StringComparison.Ordinal)));
        Assert.False(host.Engine.Scenes.IsLoading);
    }

    [Fact]
    public void AMenuOpenedTheUsualWayShowsNoNote()
    {
        var host = Start(buildIndex: 1);
        host.RunSeconds(1);

        Assert.Null(host.Scene.StandsInFor);
        Assert.False(host.Find("Sorry").IsLive);
    }

    /// <summary>
    /// Puts an unknown top-level key before "objects:", which the loader reports by name in its
    /// warning.
    /// </summary>
    private void Break(string scene) => _assets.Write(scene, _assets.Original(scene).Replace("objects:", "broken: true\nobjects:", StringComparison.Ordinal));

    private HeadlessHost Start(int buildIndex)
    {
        var host = new HeadlessHost(new SceneFiles(_assets.Root, GameComponents.CreateRegistry()));
        host.Start(buildIndex);
        return host;
    }
}
