using Sprinkles.Tests.Desktop;
using Sprinkles.Tests.Storage;
using Sprinkles.Trials;
using Xunit.Abstractions;

namespace Sprinkles.Tests.Trials;

/// <summary>
/// A slice of the two-process trial (tools/Trials two-process runs as many rounds as asked): two real games
/// started at once on one data folder, one refused in one line, the other killed mid-round, and a fresh start
/// that is not blocked by the dead one's lock and pays its round's coins.
/// </summary>
public sealed class TwoProcessTrialTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void TwoGamesOnOneFolderLoseNoCoinAndADeadOneNeverBlocksTheNext()
    {
        string? xvfb = XvfbServer.Find();
        Skip.If(xvfb is null, "Xvfb is not installed (on Debian: apt-get install xvfb; .ci/run does it)");
        using var display = XvfbServer.Start(xvfb!, 1280, 720);
        using var data = new TempFolder();

        var report = TwoProcessTrial.Run(DesktopProgram.Locate(), display.Display, data.Path, rounds: 1, seed: Random.Shared.Next());

        output.WriteLine(report.ToString());
        Assert.True(report.FaultText is null, report.ToString());
        Assert.Equal((1, 1, 1, 5), (report.Refused, report.Kills, report.Played, report.Coins));
    }
}
