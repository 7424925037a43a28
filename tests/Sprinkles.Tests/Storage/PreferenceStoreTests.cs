/*
 * Exercises PreferenceStore against real files in a throwaway folder. Tests save through one
 * store, then open a second one on the same path or read the file itself, so what is checked is
 * what reached the disk. A RecordingLog is passed in, which lets a test demand silence when all
 * goes well and a counted warning when saves fail. The failure tests share Block, which puts a
 * named obstacle in the way of the next save and tells whether it has any effect on this machine.
 */
using System.Text;
using System.Text.Json;

namespace Sprinkles.Tests.Storage;

public sealed class PreferenceStoreTests
{
    [Fact]
    public void AbsentKeyReadsZeroAndIsToldApartFromAStoredZero()
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.json");
        var log = new RecordingLog();

        var store = PreferenceStore.Open(path, log);
        Assert.Equal(0, store.GetInt("coins"));
        Assert.False(store.HasKey("coins"));
        // A stored zero and a missing key both read as 0, so only HasKey can tell them apart after
        // reopening.
        store.SetInt("privacy", 0);

        var reopened = PreferenceStore.Open(path, log);
        Assert.True(reopened.HasKey("privacy"));
        Assert.Equal(0, reopened.GetInt("privacy"));
        // The earlier GetInt on this key must not have created it, in memory or on disk.
        Assert.False(reopened.HasKey("coins"));
        Assert.Equal(0, reopened.GetInt("coins"));
        Assert.Empty(log.Warnings);

        var memory = PreferenceStore.InMemory();
        Assert.Equal(0, memory.GetInt("coins"));
        memory.SetInt("coins", 3);
        Assert.True(memory.HasKey("coins"));
        Assert.Equal(3, memory.GetInt("coins"));
    }

    [Fact]
    public void EveryKeyAndValueSurvivesReopening()
    {
        // Keys that are hard to write as JSON: empty, quotes and a backslash, control characters,
        // text beyond ASCII, and surrogates without a partner. UTF-8 cannot encode a lone
        // surrogate, so a writer that swapped it for a replacement character would fail the HasKey
        // check below. The values include both ends of the int range.
        var entries = new Dictionary<string, int>
        {
            [""] = 1,
            ["coins"] = int.MaxValue,
            ["debt"] = int.MinValue,
            ["say \"hi\" \\ back"] = -1,
            ["line\nbreak\ttab\r\u0001\u001f"] = 2,
            ["gâteau 🎂 \u2028"] = 3,
            ["lone \ud800 high"] = 4,
            ["\udc00 lone low"] = 5,
            ["reversed \udc00\ud800"] = 6,
        };
        using var temp = new TempFolder();
        var path = temp.File("prefs.json");
        var log = new RecordingLog();

        var store = PreferenceStore.Open(path, log);
        foreach (var (key, value) in entries)
        {
            store.SetInt(key, value);
        }
        // Overwriting must replace, not add a second entry.
        store.SetInt("coins", 15);
        // Keeps the expected entries in step, so the loop below wants 15 and not int.MaxValue.
        entries["coins"] = 15;

        var reopened = PreferenceStore.Open(path, log);
        foreach (var (key, value) in entries)
        {
            Assert.True(reopened.HasKey(key), key);
            Assert.Equal(value, reopened.GetInt(key));
        }
        Assert.Empty(log.Warnings);
        // After ten SetInt calls the folder holds the one file, so no save left a temp file beside
        // it.
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void FileIsAPlainJsonObjectInAStableOrder()
    {
        using var temp = new TempFolder();
        var first = temp.File("first.json");
        var second = temp.File("second.json");
        var log = new RecordingLog();

        var a = PreferenceStore.Open(first, log);
        a.SetInt("privacy", 1);
        a.SetInt("coins", 15);
        // The second store sets the keys in the opposite order and coins twice, yet ends with the
        // same content. Equal bytes then show that the file depends on the content alone, not on
        // how it came about.
        var b = PreferenceStore.Open(second, log);
        b.SetInt("coins", 99);
        b.SetInt("privacy", 1);
        b.SetInt("coins", 15);

        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
        using var document = JsonDocument.Parse(File.ReadAllBytes(first));
        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        // The first store set privacy before coins, so this order cannot be the order of
        // insertion.
        Assert.Equal(
            [("coins", 15), ("privacy", 1)],
            document.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetInt32())));
        Assert.Contains("\"coins\": 15", File.ReadAllText(first), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"coins\": 15}", 15)]
    [InlineData("{\"coins\":-15,\"rate\":3}", -15)]
    [InlineData(" \n\t{ \"coins\" :\r\n 7 } \n\n", 7)]
    [InlineData("\uFEFF{\"coins\": 8}", 8)]
    [InlineData("{\"\\u0063oins\": 9}", 9)]
    [InlineData("{\"coins\": -0}", 0)]
    [InlineData("{\"coins\": -2147483648}", int.MinValue)]
    [InlineData("{}", 0)]
    public void HandWrittenFilesInTheFormatAreAccepted(string content, int coins)
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.json");
        File.WriteAllBytes(path, Encoding.UTF8.GetBytes(content));
        var log = new RecordingLog();

        var store = PreferenceStore.Open(path, log);

        Assert.Equal(coins, store.GetInt("coins"));
        Assert.Empty(log.Warnings);
        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void AFolderDeletedWhileRunningIsMadeAgain()
    {
        using var temp = new TempFolder();
        // Neither folder level exists yet, so the first save has to make both.
        var path = Path.Combine(temp.Path, "save", "deeper", "prefs.json");
        var log = new RecordingLog();
        var store = PreferenceStore.Open(path, log);
        store.SetInt("coins", 1);

        // This takes the file away with its folders. The next save sets only rate, yet coins must
        // read 1 afterwards, so a save has to write all the store holds in memory and not just the
        // changed key.
        Directory.Delete(Path.Combine(temp.Path, "save"), recursive: true);
        store.SetInt("rate", 2);

        var reopened = PreferenceStore.Open(path, log);
        Assert.Equal(1, reopened.GetInt("coins"));
        Assert.Equal(2, reopened.GetInt("rate"));
        Assert.Empty(log.Warnings);
    }

    [Theory]
    [InlineData("folder is now a file")]
    [InlineData("target is a folder")]
    [InlineData("folder is read-only")]
    public void AFailedSaveKeepsTheValueAndWarnsOnce(string obstacle)
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "save");
        var path = Path.Combine(folder, "prefs.json");
        var log = new RecordingLog();
        var store = PreferenceStore.Open(path, log);
        // One good save first: it creates the folder that the read-only case changes, and leaves 1
        // on disk to compare with later.
        store.SetInt("coins", 1);

        var blocked = Block(obstacle, folder, path);
        // Three saves in a row, of 2, 3 and 4; each value must be readable from memory, and
        // together they may add one warning.
        for (var i = 2; i <= 4; i++)
        {
            store.SetInt("coins", i);
            Assert.Equal(i, store.GetInt("coins"));
        }

        if (blocked)
        {
            var warning = Assert.Single(log.Warnings);
            Assert.Contains(path, warning, StringComparison.Ordinal);
            // Only the read-only folder still has the file here; the other two obstacles removed
            // it. It must hold the 1 from before the obstacle.
            if (File.Exists(path))
            {
                Assert.Equal(1, PreferenceStore.Open(path, new RecordingLog()).GetInt("coins"));
            }
        }
        else
        {
            // Permissions do not stop this user (root); there is nothing to fail.
            Assert.Empty(log.Warnings);
        }
        // When the folder has become a file there is nothing to list, and GetFiles would throw.
        if (Directory.Exists(folder))
        {
            Assert.DoesNotContain(Directory.GetFiles(folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void EachKindOfFailureIsWarnedOnceAndTheNextGoodSaveWritesEverything()
    {
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "save");
        var path = Path.Combine(folder, "prefs.json");
        var log = new RecordingLog();
        var store = PreferenceStore.Open(path, log);

        // The result is not needed, as both obstacles used in this test work on every system and
        // return true.
        Block("folder is now a file", folder, path);
        store.SetInt("coins", 1);
        store.SetInt("coins", 2);
        Assert.Single(log.Warnings);

        // The folder is a plain file at this point, so it goes with File.Delete; further down it
        // is a real folder again and needs Directory.Delete.
        File.Delete(folder);
        Block("target is a folder", folder, path);
        store.SetInt("rate", 3);
        store.SetInt("rate", 4);
        Assert.Equal(2, log.Warnings.Count);
        Assert.NotEqual(log.Warnings[0], log.Warnings[1]);

        Directory.Delete(folder, recursive: true);
        // The first obstacle again, after a different one: the count stays at 2, so a kind already
        // warned about stays quiet.
        Block("folder is now a file", folder, path);
        store.SetInt("level", 5);
        Assert.Equal(2, log.Warnings.Count);

        File.Delete(folder);
        store.SetInt("level", 6);
        var reopened = PreferenceStore.Open(path, log);
        // No save had succeeded before level was set to 6, so coins 2 and rate 4 reach the disk
        // only through that last save.
        Assert.Equal((2, 4, 6), (reopened.GetInt("coins"), reopened.GetInt("rate"), reopened.GetInt("level")));
        Assert.Equal(2, log.Warnings.Count);
    }

    [Fact]
    public void LeftoverTempFilesFromAKillAreRemovedOnOpen()
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.json");
        // The name pattern that counts as a leftover: a dot, the store's own file name, a GUID as
        // 32 hex digits, then .tmp.
        var leftover = temp.File($".prefs.json.{Guid.NewGuid():N}.tmp");
        // Near misses that must survive: no GUID in the name, another file's name, and no pattern
        // at all.
        var others = new[] { temp.File(".prefs.json.mine.tmp"), temp.File($".other.json.{Guid.NewGuid():N}.tmp"), temp.File("notes.tmp") };
        File.WriteAllText(path, "{\"coins\": 4}");
        File.WriteAllText(leftover, "{\"coi");
        foreach (var other in others)
        {
            File.WriteAllText(other, "keep");
        }

        var store = PreferenceStore.Open(path, new RecordingLog());

        Assert.Equal(4, store.GetInt("coins"));
        Assert.False(File.Exists(leftover));
        Assert.All(others, other => Assert.True(File.Exists(other), other));
    }

    /// <summary>Puts something in the way of the next save; false when the obstacle has no effect here.</summary>
    private static bool Block(string obstacle, string folder, string path)
    {
        switch (obstacle)
        {
            case "folder is now a file":
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }
                File.WriteAllText(folder, "not a folder");
                return true;
            case "target is a folder":
                if (File.Exists(path))
                {
                    File.Delete(path);
                }
                // Creates the missing parents as well, so it works before any save; the inner
                // folder makes the target a folder that is not empty.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                return true;
            case "folder is read-only":
                if (OperatingSystem.IsWindows())
                {
                    return false;
                }
                // Read and execute stay on, so the file inside can still be opened and checked
                // while new files are refused.
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                try
                {
                    // The mode alone proves nothing, since root may write regardless, so a probe
                    // file is tried. If it can be written the obstacle has no effect and the
                    // answer is false.
                    File.WriteAllText(Path.Combine(folder, "probe"), "");
                    File.Delete(Path.Combine(folder, "probe"));
                    return false;
                }
                catch (UnauthorizedAccessException)
                {
                    return true;
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(obstacle), obstacle, null);
        }
    }
}
