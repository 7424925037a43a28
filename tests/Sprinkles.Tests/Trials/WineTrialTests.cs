using Sprinkles.Tests.Storage;
using Sprinkles.Trials;

namespace Sprinkles.Tests.Trials;

/// <summary>
/// The Wine trial (tools/Trials runs it where Wine is installed) passes over a machine without Wine instead of
/// failing it, and refuses a folder that holds no Windows build before it publishes or starts anything.
/// </summary>
public sealed class WineTrialTests
{
    [Theory]
    [InlineData(false, 0, "skipped: Wine is not installed")]
    [InlineData(true, 2, "holds no Sprinkles.exe")]
    public void WithoutWineOrABuildTheTrialSaysWhyAndRunsNothing(bool wineInstalled, int exitCode, string says)
    {
        using var bin = new TempFolder();
        using var build = new TempFolder();
        if (wineInstalled)
        {
            // Never run: the folder is checked first.
            File.WriteAllText(bin.File("wine"), "");
        }

        var report = WineTrial.Run(build.Path, build.Path, rounds: 1, searchPath: bin.Path);

        Assert.Equal(exitCode, report.ExitCode);
        Assert.Contains(says, report.ToString(), StringComparison.Ordinal);
        Assert.Equal(0, report.FirstStarts);
        Assert.Empty(Directory.EnumerateFileSystemEntries(build.Path));
    }
}
