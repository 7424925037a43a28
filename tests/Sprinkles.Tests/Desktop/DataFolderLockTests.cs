/*
 * Checks what DataFolderLock.Take reports for folders in different states. Each test prepares a
 * TempFolder, calls Take on it and reads the answer from Held, InUse and Problem, where Problem is
 * null unless the lock file itself cannot be used. Disposing the answer gives the folder up, which
 * one test relies on to take it again. Since using variables go in reverse order, a lock still
 * held at the end of a test is released before its folder is disposed.
 */
using System.Diagnostics;
using Sprinkles.Desktop;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Desktop;

/// <summary>One game per data folder: the lock is the system's, so only a live holder counts, never a file left behind.</summary>
public sealed class DataFolderLockTests
{
    /// <summary>
    /// A null content means no file is made beforehand, while an empty string makes a file of no
    /// bytes; the two must lead to the same result.
    /// </summary>
    [Theory]
    [InlineData("no lock file yet", null)]
    [InlineData("the empty file a killed game left", "")]
    [InlineData("a file with bytes in it", "12345\n")]
    public void WithoutALiveHolderTheLockIsTakenWhateverTheFileHolds(string scenario, string? content)
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolderLock.FileName);
        if (content is not null)
        {
            File.WriteAllText(path, content);
        }

        using var taken = DataFolderLock.Take(folder.Path);

        Assert.True(taken.Held && !taken.InUse && taken.Problem is null, $"{scenario}: {taken.Problem}");
        Assert.True(File.Exists(path), scenario);
    }

    [Fact]
    public void WhileOneHoldsTheFolderASecondIsToldItIsInUseAndTheFirstKeepsIt()
    {
        using var folder = new TempFolder();
        // Not a using variable, because it has to be released partway through, before the third
        // take. All takes come from this one process, so the lock must also refuse a second holder
        // inside the same process.
        var first = DataFolderLock.Take(folder.Path);

        using (var second = DataFolderLock.Take(folder.Path))
        {
            Assert.True(second.InUse && !second.Held && second.Problem is null, second.Problem);
        }
        first.Dispose();
        using var after = DataFolderLock.Take(folder.Path);

        Assert.True(after.Held, after.Problem);
    }

    [SkippableTheory]
    [InlineData("a link to a file that is not there")]
    [InlineData("a link to another file")]
    [InlineData("a pipe")]
    [InlineData("a folder")]
    public void ALockNameThatIsNotAPlainFileIsSaidAndNeitherFollowedNorWaitedOn(string scenario)
    {
        using var folder = new TempFolder();
        string path = folder.File(DataFolderLock.FileName);
        string elsewhere = folder.File("elsewhere.txt");
        switch (scenario)
        {
            case "a link to a file that is not there":
                File.CreateSymbolicLink(path, elsewhere);
                break;
            case "a link to another file":
                File.WriteAllText(elsewhere, "keep");
                File.CreateSymbolicLink(path, elsewhere);
                break;
            case "a pipe":
                Skip.If(OperatingSystem.IsWindows(), "no named pipes in folders on Windows");
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        // Opening a pipe with nobody at its other end can block for ever. Taking the lock on
        // another thread turns such a hang into a failure after 20 seconds.
        var taking = Task.Run(() => DataFolderLock.Take(folder.Path));
        Assert.True(taking.Wait(TimeSpan.FromSeconds(20)), $"{scenario}: taking the lock waited");
        using var taken = taking.Result;

        Assert.False(taken.Held || taken.InUse, scenario);
        Assert.Contains(DataFolderLock.FileName, taken.Problem);
        // The linked file must still say "keep". In the other cases nothing may exist there, which
        // for the dangling link shows that Take did not create the link's target.
        Assert.Equal(scenario == "a link to another file" ? "keep" : null, File.Exists(elsewhere) ? File.ReadAllText(elsewhere) : null);
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheLockFileTheGameMakesIsTheUsersAlone()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix matter");
        using var folder = new TempFolder();

        using var taken = DataFolderLock.Take(folder.Path);

        // Equality, not a flag test: any extra bit for the group or for others fails, so the mode
        // has to be exactly 0600.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder.File(DataFolderLock.FileName)));
    }
}
