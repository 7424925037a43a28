/*
 * Checks the folder that keeps the cakes' pictures, against real files in a temporary folder.
 * Pictures are kept at chosen times, from which their names follow, and the tests then compare
 * what Pictures lists with what lies on disk. Around that they set the troubles a folder can meet:
 * strange files, failed writes, more pictures than the bound, and removal. Two rules run through
 * them: a file the album did not name and write is neither listed nor touched, and a failure
 * leaves the pictures kept earlier as they were.
 */
using SkiaSharp;
using Sprinkles.Desktop;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Album;

public sealed class AlbumFolderTests
{
    /// <summary>
    /// Names are made from this time: a picture kept at it is cake-20270104-093000.png.
    /// </summary>
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 30, 0);

    [Fact]
    public void PicturesKeptInOneRunAreThereNewestFirstInTheNextAndNoneWritesOverAnother()
    {
        using var temp = new TempFolder();
        string folder = temp.File("Pictures/Sprinkles");
        var first = new AlbumFolder(folder, new RecordingLog());
        byte[] a = Png(40, 30, SKColors.Pink), b = Png(40, 30, SKColors.Brown), c = Png(40, 30, SKColors.Gold);

        first.Keep(a, Monday);
        // The same second as the picture before, so the plain name is taken and this one gets
        // "-2".
        first.Keep(b, Monday);
        first.Keep(c, Monday.AddDays(1));

        // A second object on the folder acts as the next run: it knows only what is on disk.
        var pictures = new AlbumFolder(folder, new RecordingLog()).Pictures();
        // Within one second "-2" is the newer and comes first. Sorting the names backwards would
        // not give this, since "-" sorts before "." and the plain name would then lead.
        Assert.Equal(["cake-20270105-093000.png", "cake-20270104-093000-2.png", "cake-20270104-093000.png"], pictures.Select(p => Path.GetFileName(p.Path)));
        Assert.Equal([c, b, a], pictures.Select(p => File.ReadAllBytes(p.Path)));
        Assert.Equal("2027-01-05", pictures[0].Day);
        Assert.DoesNotContain(Directory.GetFiles(folder), f => f.EndsWith(".tmp", StringComparison.Ordinal));
    }

    public static TheoryData<string> Strangers => [.. OddNode.All, "a foreign name", "damaged bytes", "a cut-off header", "too big a picture", "a stray temp file"];

    [SkippableTheory]
    [MemberData(nameof(Strangers))]
    public void AFileThatIsNotTheGamesOwnPictureIsLeftOutAndLeftAsItWas(string what)
    {
        using var temp = new TempFolder();
        string folder = Directory.CreateDirectory(temp.File("album")).FullName;
        var album = new AlbumFolder(folder, new RecordingLog());
        // A good picture beside the stranger, so that an album which simply lists nothing cannot
        // pass.
        var ours = album.Keep(Png(20, 20, SKColors.Pink), Monday)!;
        // A name the game itself would give, one day newer than ours: for the cases that keep it,
        // only what lies under it can rule it out.
        string name = Path.Combine(folder, "cake-20270105-093000.png");
        // Null stands for the kinds from OddNode, planted below. The cut at 14 bytes falls after
        // the PNG signature (8), the chunk length (4) and half of "IHDR", so before the width.
        byte[]? bytes = what switch
        {
            "a foreign name" => Png(20, 20, SKColors.Blue),
            "damaged bytes" => "not a picture at all, just words"u8.ToArray(),
            "a cut-off header" => Png(20, 20, SKColors.Blue)[..14],
            "too big a picture" => WithSize(Png(20, 20, SKColors.Blue), 100_000, 20),
            "a stray temp file" => Png(20, 20, SKColors.Blue),
            _ => null,
        };
        OddNode? odd = null;
        if (bytes is null)
        {
            odd = OddNode.Plant(temp, name, what);
            Skip.If(odd is null, $"{what} cannot be made here");
        }
        else
        {
            // These two hold a sound picture, so here the name alone has to rule the file out.
            name = what switch
            {
                "a foreign name" => Path.Combine(folder, "holiday.png"),
                "a stray temp file" => Path.Combine(folder, ".cake-20270105-093000.png.0123456789abcdef0123456789abcdef.tmp"),
                _ => name,
            };
            File.WriteAllBytes(name, bytes);
        }
        // Taken before the album looks, so the comparison at the end covers both the listing and
        // the removal.
        string? before = odd?.State();

        var pictures = album.Pictures();

        Assert.Equal([ours.Path], pictures.Select(p => p.Path));
        // Exactly one file, ours, may be removed; the stranger is compared only after this.
        Assert.Equal(0, album.RemoveAll() - 1);
        if (odd is not null)
        {
            Assert.Equal(before, odd.State());
        }
        else
        {
            Assert.Equal(bytes, File.ReadAllBytes(name));
        }
    }

    [SkippableTheory]
    [InlineData("a full disk")]
    [InlineData("a read-only folder")]
    [InlineData("a file where the folder goes")]
    public void APictureThatCannotBeWrittenIsSkippedWithOneLineAndTheAlbumStaysAsItWas(string obstacle)
    {
        using var temp = new TempFolder();
        string folder = temp.File("album");
        var log = new RecordingLog();
        var album = new AlbumFolder(folder, log);
        // Kept while writing still works: the later checks need a picture that the failure could
        // harm.
        var kept = album.Keep(Png(20, 20, SKColors.Pink), Monday)!;
        switch (obstacle)
        {
            case "a full disk":
                // The system's own "no space left" comes from a node made like /dev/full inside the test's folder.
                string? full = temp.Device("full", 1, 7);
                Skip.If(full is null, "device nodes cannot be made here");
                // This writer ignores the path it is given and sends the bytes to the full device.
                // They may still sit in the stream's buffer after Write, so the flush makes the
                // error come up here.
                album = new AlbumFolder(folder, log, (_, bytes) =>
                {
                    using var stream = new FileStream(full!, FileMode.Open, FileAccess.Write);
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                });
                break;
            case "a read-only folder":
                Skip.If(OperatingSystem.IsWindows(), "no modes on Windows");
                if (!OperatingSystem.IsWindows())
                {
                    // Read and execute still allow listing the folder and opening its files, so
                    // Pictures can be checked below, while no new file can be made.
                    File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                }
                Skip.If(CanWriteIn(folder), "permissions do not stop this user (root)");
                break;
            default:
                // The kept picture goes with the folder, which is why the listing below is checked
                // only where the folder still exists.
                Directory.Delete(folder, recursive: true);
                File.WriteAllText(folder, "not a folder");
                break;
        }

        var skipped = album.Keep(Png(20, 20, SKColors.Brown), Monday.AddHours(1));
        album.Keep(Png(20, 20, SKColors.Brown), Monday.AddHours(2));

        Assert.Null(skipped);
        // Two failed pictures, two warnings: one line for each, and a first failure does not
        // silence the second.
        Assert.Equal(2, log.Warnings.Count);
        Assert.All(log.Warnings, w => Assert.Contains("not kept", w, StringComparison.Ordinal));
        if (Directory.Exists(folder))
        {
            Assert.Equal([kept.Path], album.Pictures().Select(p => p.Path));
            // Every entry is counted, so a half-written or temporary file left behind would show.
            Assert.Equal([kept.Path], Directory.GetFileSystemEntries(folder));
        }
    }

    [Fact]
    public void PastTheBoundTheOldestMoveIntoTheirFolderWholeAndNoneIsDeleted()
    {
        using var temp = new TempFolder();
        string folder = temp.File("album");
        var album = new AlbumFolder(folder, new RecordingLog());
        string older = Path.Combine(folder, AlbumFolder.OlderFolder);
        // A cake moved out before, with the name the oldest will want there.
        Directory.CreateDirectory(older);
        File.WriteAllBytes(Path.Combine(older, "cake-20270104-093000.png"), Png(10, 10, SKColors.Red));
        var first = Png(30, 20, SKColors.Pink);

        // One picture a minute and three too many: those of 09:30, 09:31 and 09:32 have to move
        // out, and minute 3 becomes the oldest still listed.
        for (int i = 0; i < AlbumFolder.Bound + 3; i++)
        {
            // The first differs from the rest in size and colour, so its bytes can be recognised
            // after the move.
            album.Keep(i == 0 ? first : Png(10, 10, SKColors.Gold), Monday.AddMinutes(i));
        }

        var pictures = album.Pictures();
        Assert.Equal(AlbumFolder.Bound, pictures.Count);
        Assert.Equal(Monday.AddMinutes(AlbumFolder.Bound + 2), pictures[0].Taken);
        Assert.Equal(Monday.AddMinutes(3), pictures[^1].Taken);
        // Three moved pictures and the one already there. The newcomer takes "-2" because its name
        // was in use, and ordinal order puts "-" before ".".
        Assert.Equal(
            ["cake-20270104-093000-2.png", "cake-20270104-093000.png", "cake-20270104-093100.png", "cake-20270104-093200.png"],
            Directory.GetFiles(older).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(first, File.ReadAllBytes(Path.Combine(older, "cake-20270104-093000-2.png")));
    }

    [Fact]
    public void AGrownUpRemovesOneCakeOrAllAndNothingElseInTheFolderGoes()
    {
        using var temp = new TempFolder();
        string folder = temp.File("album");
        var album = new AlbumFolder(folder, new RecordingLog());
        // ToArray runs Keep once for each day; left lazy, the query would keep new pictures
        // whenever it was read.
        var pictures = Enumerable.Range(0, 3).Select(i => album.Keep(Png(10, 10, SKColors.Pink), Monday.AddDays(i))!).ToArray();
        File.WriteAllBytes(Path.Combine(folder, "holiday.png"), Png(10, 10, SKColors.Blue));
        Directory.CreateDirectory(Path.Combine(folder, AlbumFolder.OlderFolder));
        // Named like the game's own, but in the subfolder of older cakes, which RemoveAll must not
        // reach into.
        File.WriteAllBytes(Path.Combine(folder, AlbumFolder.OlderFolder, "cake-20200101-000000.png"), Png(10, 10, SKColors.Red));

        Assert.True(album.Remove(pictures[1]));
        // The file is already gone, so a second removal reports false and does not throw.
        Assert.False(album.Remove(pictures[1]));
        Assert.Equal([pictures[2].Path, pictures[0].Path], album.Pictures().Select(p => p.Path));

        Assert.Equal(2, album.RemoveAll());
        Assert.Empty(album.Pictures());
        Assert.True(File.Exists(Path.Combine(folder, "holiday.png")));
        Assert.True(File.Exists(Path.Combine(folder, AlbumFolder.OlderFolder, "cake-20200101-000000.png")));
    }

    /// <summary>
    /// A suffix starts at 2, so "-12" is ours and "-1" is not; 20271304 would be month 13; and the
    /// ending must match in case.
    /// </summary>
    [Theory]
    [InlineData("cake-20270104-093000.png", true)]
    [InlineData("cake-20270104-093000-12.png", true)]
    [InlineData("cake-20270104-093000-1.png", false)]
    [InlineData("cake-20271304-093000.png", false)]
    [InlineData("cake-20270104-093000.PNG", false)]
    [InlineData("my cake-20270104-093000.png", false)]
    [InlineData("cake-20270104-093000.png.bak", false)]
    public void OnlyNamesTheGameGivesAreTheAlbums(string name, bool ours)
    {
        // No file is written for these paths: the name alone decides.
        Assert.Equal(ours, AlbumPicture.FromPath(Path.Combine("album", name)) is not null);
    }

    /// <summary>
    /// One flat colour, so pictures of different colours differ in their bytes and can be told
    /// apart. The corner page's tests use it too.
    /// </summary>
    internal static byte[] Png(int width, int height, SKColor colour)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(colour);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // The header's width and height changed (its checksum no longer fits, which the album need not read).
    private static byte[] WithSize(byte[] png, uint width, uint height)
    {
        // In a PNG the signature (8), the chunk length (4) and "IHDR" (4) come first, so the width
        // is at 16 and the height at 20, both big-endian. The array passed in is itself changed.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), height);
        return png;
    }

    /// <summary>
    /// Tries a real write, since root may write whatever the folder's mode says. The probe is
    /// deleted again because the test later compares all the folder's entries.
    /// </summary>
    private static bool CanWriteIn(string folder)
    {
        try
        {
            File.WriteAllText(Path.Combine(folder, "probe"), "");
            File.Delete(Path.Combine(folder, "probe"));
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
