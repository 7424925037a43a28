/*
 * Checks on a real folder that AtomicFile.Replace puts new bytes in place whole, and that Replace
 * and CopyNew refuse a path holding something other than a plain file. The refusal tests share one
 * course: OddNode.Plant makes the node, State records it, the call must fail with an IOException,
 * and State must then read the same. Where a write is expected, the target is read back and its
 * bytes compared. Each test has its own TempFolder, so none depends on another.
 */
namespace Sprinkles.Tests.Storage;

/// <summary>What a replace does with what it finds at its path, on a real folder.</summary>
public sealed class AtomicFileTests
{
    private static readonly byte[] Content = "{\"coins\": 9}\n"u8.ToArray();

    // Run as root, a replace through a link once made a 225 KB file of the machine's endless device.
    [SkippableTheory]
    [MemberData(nameof(OddNode.Kinds), MemberType = typeof(OddNode))]
    public void OnlyAPlainFileIsWrittenOverAndAnythingElseIsLeftAsItIs(string what)
    {
        using var temp = new TempFolder();
        var odd = OddNode.Plant(temp, temp.File("prefs.json"), what);
        Skip.If(odd is null, $"{what} cannot be made here (devices and owners need root)");
        string before = odd.State();

        var refusal = Assert.Throws<IOException>(() => AtomicFile.Replace(odd.Path, Content));
        // The clean-up runs on the same odd path before the state is compared, so the checks below
        // cover it as well as the refused replace.
        AtomicFile.RemoveStaleTemps(odd.Path);

        Assert.Contains("it is left as it is", refusal.Message, StringComparison.Ordinal);
        Assert.Equal(before, odd.State());
        Assert.Empty(Directory.GetFiles(temp.Path, "*.tmp", SearchOption.AllDirectories));
    }

    // A synced file reached through a link is the user's own choice; a cache holds no links of its own.
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALinkToTheUsersOwnFileIsFollowedOnlyWhereLinksBelong(bool throughLink)
    {
        using var temp = new TempFolder();
        var odd = OddNode.Plant(temp, temp.File("prefs.json"), OddNode.LinkToOwnFile);
        Skip.If(odd is null, "links are a Unix matter here");
        string before = odd.State();

        var refusal = Record.Exception(() => AtomicFile.Replace(odd.Path, Content, throughLink));

        // Holds in both cases: a rename onto the link itself would leave a plain file here, with a
        // null LinkTarget.
        Assert.Equal(odd.Elsewhere, new FileInfo(odd.Path).LinkTarget);
        if (throughLink)
        {
            Assert.Null(refusal);
            Assert.Equal(Content, File.ReadAllBytes(odd.Elsewhere!));
        }
        else
        {
            Assert.Contains("where no link belongs", Assert.IsType<IOException>(refusal).Message, StringComparison.Ordinal);
            Assert.Equal(before, odd.State());
        }
    }

    /// <summary>
    /// With false even the folder deep is missing, so Replace has to create it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NothingOrAPlainFileThereTakesTheNewBytesWhole(bool fileThere)
    {
        using var temp = new TempFolder();
        var path = temp.File("deep/prefs.json");
        if (fileThere)
        {
            Directory.CreateDirectory(temp.File("deep"));
            File.WriteAllText(path, "old and longer than the new bytes, so a mix would show");
        }

        AtomicFile.Replace(path, Content);

        Assert.Equal(Content, File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(temp.File("deep")));
    }

    // The bytes are written from where the caller holds them: a slice of a bigger buffer, or none.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 300_000)]
    [InlineData(7, 1000)]
    public void ExactlyTheGivenSliceIsWritten(int start, int length)
    {
        using var temp = new TempFolder();
        var path = temp.File("pixels.bin");
        // For start 7 and length 1000 the buffer is 1012 bytes, 7 before the slice and 5 after it,
        // so writing the whole array or from a wrong offset fails the comparison.
        var buffer = new byte[start + length + 5];
        Random.Shared.NextBytes(buffer);

        AtomicFile.Replace(path, buffer.AsSpan(start, length), throughLink: false);

        Assert.Equal(buffer.AsSpan(start, length).ToArray(), File.ReadAllBytes(path));
    }

    [SkippableTheory]
    [MemberData(nameof(OddNode.Kinds), MemberType = typeof(OddNode))]
    public void OnlyAPlainFileIsCopied(string what)
    {
        using var temp = new TempFolder();
        var odd = OddNode.Plant(temp, temp.File("old/settings.json"), what);
        Skip.If(odd is null, $"{what} cannot be made here (devices and owners need root)");
        string before = odd.State();

        // Opening a pipe can block, so the copy runs on a task and the 20 second wait turns a hang
        // into a failure. Record.Exception sits inside the task, so the error arrives as its
        // result instead of being thrown by Wait.
        var copy = Task.Run(() => Record.Exception(() => AtomicFile.CopyNew(odd.Path, temp.File("new/settings.json"))));

        Assert.True(copy.Wait(TimeSpan.FromSeconds(20)), $"copying {what} did not return");
        // IsType accepts no subclass: a FileNotFoundException for a link to nothing would fail
        // here.
        Assert.IsType<IOException>(copy.Result);
        Assert.Equal(before, odd.State());
        Assert.False(Directory.Exists(temp.File("new")) && Directory.EnumerateFileSystemEntries(temp.File("new")).Any());
    }
}
