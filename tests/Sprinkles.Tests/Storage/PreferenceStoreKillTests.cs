using Sprinkles.Trials;
using Xunit.Abstractions;

namespace Sprinkles.Tests.Storage;

/// <summary>
/// A slice of the kill trial (tools/Trials kill runs as many rounds as asked): a child process busy saving is
/// killed at random moments, and the file on disk is always a whole, valid save at least as new as the last.
/// </summary>
public sealed class PreferenceStoreKillTests(ITestOutputHelper output)
{
    [Fact]
    public async Task AKilledWriterLeavesTheOldOrTheNewFileNeverAMix()
    {
        using var temp = new TempFolder();
        var seed = Random.Shared.Next();

        var report = await KillTrial.Run(temp.Path, rounds: 25, seed);

        output.WriteLine(report.ToString());
        Assert.True(report.FaultText is null, report.ToString());
        Assert.Equal(25, report.Kills);
    }
}
