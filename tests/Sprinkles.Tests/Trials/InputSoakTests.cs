using Sprinkles.Trials;
using Xunit.Abstractions;

namespace Sprinkles.Tests.Trials;

/// <summary>
/// A seeded slice of the input soak (tools/Trials runs the hour): random touches on every scene of the build
/// throw nothing, leave no piece off the canvas and no loading screen standing, and every stage the bot knows
/// can still be finished afterwards.
/// </summary>
public sealed class InputSoakTests(ITestOutputHelper output)
{
    [Fact]
    public void RandomTouchesOnEverySceneStopNothingAndLockNoStage()
    {
        var soak = new InputSoak(TestGame.AssetsRoot);

        var report = soak.Run(seed: 14, secondsPerSlice: 40);

        output.WriteLine(report.ToString());
        Assert.True(report.Faults == 0, report.ToString());
        Assert.Equal(soak.SceneCount, report.Slices);
        Assert.True(report.StagesTried > 0 && report.StagesFinished == report.StagesTried, report.ToString());
    }
}
