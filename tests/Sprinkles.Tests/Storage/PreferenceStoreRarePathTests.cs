/*
 * Opens PreferenceStore on a real folder where the save path or its neighbours are unusual, and
 * checks what ends up in the store, in the log and on disk. A file that cannot be used is moved to
 * a name with a time stamp, and where that move fails the store keeps changes in memory and leaves
 * the file alone. A link to a usable save is followed, and leftover temp files are removed on
 * opening. FixedClock sets the stamp, RecordingLog collects the warnings, and opening the file
 * again shows what was really saved.
 */
using System.Diagnostics;
using System.Text;

namespace Sprinkles.Tests.Storage;

/// <summary>What may lie where the save file should be, on a real folder: none of it stops or hangs the start.</summary>
public sealed class PreferenceStoreRarePathTests
{
    /// <summary>
    /// Appears in the set-aside name as 20250102-030405, because FixedClock reports UTC as the
    /// local zone.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2025, 1, 2, 3, 4, 5, TimeSpan.Zero);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [SkippableTheory]
    [InlineData("a pipe", "it is a pipe, not a plain file")]
    [InlineData("a link to an endless device", "it is a link to a device, not a plain file")]
    [InlineData("a link to a pipe", "it is a link to a pipe, not a plain file")]
    [InlineData("an empty file", "it is an empty file")]
    [InlineData("a huge file", "more than the 1048576")]
    public void WhatIsNoPlainFileOfSaneSizeIsSetAsideUnread(string what, string problem)
    {
        Skip.If(OperatingSystem.IsWindows(), "pipes and devices in the file system are a Unix matter");
        using var temp = new TempFolder();
        var path = temp.File("prefs.json");
        switch (what)
        {
            case "a pipe":
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }
                break;
            case "a link to an endless device":
                var zero = temp.Device("zero", 1, 5);
                Skip.If(zero is null, "device nodes need root");
                File.CreateSymbolicLink(path, zero);
                break;
            case "a link to a pipe":
                File.CreateSymbolicLink(path, temp.Pipe("pipe")!);
                break;
            case "an empty file":
                File.WriteAllBytes(path, []);
                break;
            default:
                // 2 MiB is 2097152 bytes, twice the 1048576 that the expected warning names.
                File.WriteAllBytes(path, new byte[2 * 1024 * 1024]);
                break;
        }
        var log = new RecordingLog();

        // A pipe's open waits for a writer that never comes; the start must not.
        var opening = Task.Run(() => PreferenceStore.Open(path, log, new FixedClock(Moment)));
        Assert.True(opening.Wait(Patience), $"opening with {what} there did not return");

        var warning = Assert.Single(log.Warnings);
        Assert.Contains(problem, warning, StringComparison.Ordinal);
        Assert.Contains("prefs.json.corrupt-20250102-030405", warning, StringComparison.Ordinal);
        // File.Exists follows links and is false for a dangling one, so LinkTarget is checked too:
        // neither a file nor a link may remain at the path.
        Assert.False(File.Exists(path) || new FileInfo(path).LinkTarget is not null);
        opening.Result.SetInt("coins", 3);
        // A second store has to read from disk, so 3 shows that saving to this path works again
        // after the move.
        Assert.Equal(3, PreferenceStore.Open(path, new RecordingLog()).GetInt("coins"));
    }

    [SkippableFact]
    public void ALinkToTheSaveFileStaysALinkAndSavesGoWhereItPoints()
    {
        Skip.If(OperatingSystem.IsWindows(), "symbolic links need rights on Windows");
        using var temp = new TempFolder();
        var elsewhere = Path.Combine(temp.Path, "synced", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(elsewhere)!);
        File.WriteAllText(elsewhere, "{\"privacy\": 1}");
        var path = temp.File("prefs.json");
        File.CreateSymbolicLink(path, elsewhere);
        var log = new RecordingLog();

        var store = PreferenceStore.Open(path, log);
        store.SetInt("coins", 5);

        Assert.Equal(elsewhere, new FileInfo(path).LinkTarget);
        // Read at the target itself: 1 shows that the earlier content was loaded through the link
        // and kept, 5 that the save arrived there. Both opens share the log, so the check for no
        // warnings covers them too.
        Assert.Equal((1, 5), (PreferenceStore.Open(elsewhere, log).GetInt("privacy"), PreferenceStore.Open(elsewhere, log).GetInt("coins")));
        Assert.Empty(log.Warnings);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(elsewhere)!, "*.tmp"));
    }

    // A name at the file system's limit leaves no room for the set-aside name, so the move fails even for root.
    [Fact]
    public void WhenABrokenFileCannotBeMovedAsideNothingIsEverWrittenOverIt()
    {
        using var temp = new TempFolder();
        // The name is 245 characters, within the usual limit of 255, while the suffix
        // .corrupt-20250102-030405 adds 24 and makes 269.
        var path = temp.File(new string('p', 240) + ".json");
        var original = Encoding.UTF8.GetBytes("{\"coins\": 7, \"rate\": \"x\"}");
        File.WriteAllBytes(path, original);
        var log = new RecordingLog();

        var store = PreferenceStore.Open(path, log, new FixedClock(Moment));
        store.SetInt("coins", 8);
        store.SetInt("privacy", 1);

        // One warning covers the opening and both later changes: a change that stays in memory
        // adds none of its own.
        var warning = Assert.Single(log.Warnings);
        Assert.Contains("could not be moved aside", warning, StringComparison.Ordinal);
        Assert.Contains("changes are kept in memory only", warning, StringComparison.Ordinal);
        Assert.Equal((8, 1), (store.GetInt("coins"), store.GetInt("privacy")));
        Assert.Equal(original, File.ReadAllBytes(path));
        Assert.Equal([Path.GetFileName(path)], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName));
    }

    // The clean-up after a kill must know every temp name a save makes, and no other name, however short.
    [Theory]
    [InlineData(".prefs.json.tmp", false)]
    [InlineData(".prefs.json..tmp", false)]
    [InlineData(".tmp", false)]
    [InlineData(".prefs.json.mine.tmp", false)]
    [InlineData(".prefs.json.0123456789abcdef0123456789abcdef.tmp", true)]
    [InlineData(".prefs.json.0123456789abcdef0123456789abcdef.tmp.tmp", false)]
    [InlineData(".other.json.0123456789abcdef0123456789abcdef.tmp", false)]
    [InlineData("prefs.json.0123456789abcdef0123456789abcdef.tmp", false)]
    public void OnlyTheSavesOwnTempNamesAreTakenForLeftovers(string name, bool isTemp)
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.json");
        File.WriteAllText(path, "{\"coins\": 4}");
        File.WriteAllText(temp.File(name), "{\"coi");

        var store = PreferenceStore.Open(path, new RecordingLog());

        // The name .prefs.json.tmp is the tricky short case: it starts with .prefs.json. and ends
        // with .tmp, but the two share a dot and leave nothing between them. The one accepted name
        // has 32 hex digits there.
        Assert.Equal(isTemp, AtomicFile.IsTempOf(name, path));
        Assert.True(AtomicFile.IsTempOf(Path.GetFileName(AtomicFile.TempPathFor(path)), path));
        // Opening the store does the clean-up, so the file must be gone exactly when its name
        // counts as a temp name.
        Assert.Equal(isTemp, !File.Exists(temp.File(name)));
        Assert.Equal(4, store.GetInt("coins"));
    }
}
