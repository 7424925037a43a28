using Sprinkles.Trials;
using Xunit.Abstractions;

namespace Sprinkles.Tests.Trials;

/// <summary>
/// A seeded slice of the scene fuzz (tools/Trials runs the long one): broken copies of every file the build
/// reads give a scene or one file:line error, quickly, and a scene that loads runs its first frames cleanly.
/// </summary>
public sealed class SceneFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void BrokenSceneFilesGiveAFileLineErrorOrAWorkingScene()
    {
        using var fuzz = new SceneFuzz(TestGame.AssetsRoot);

        var report = fuzz.Run(seed: 14, first: 0, count: 400);

        output.WriteLine(report.ToString());
        Assert.True(report.Faults == 0, report.ToString());
        Assert.True(report.Loaded > 0 && report.Errors > 0, report.ToString());
    }
}
