/*
 * Tests the disk cache of drawn pictures, whose entries answer only for the same picture name,
 * size and SVG content. Most tests keep pixels through one PictureFiles, dispose it, and then read
 * through a new one over the same folder, so what comes back must have come from the disk. Others
 * spoil the entry, or put something other than a plain file in its place or in the picture's, and
 * expect a miss and a single warning instead of a hang. FirstScene goes through the whole drawing
 * path, with PictureStore asking the cache before the SVG is drawn.
 */
using System.Numerics;
using Sprinkles.Desktop;
using Sprinkles.Engine;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Desktop;

public sealed class PictureFilesTests
{
    private const string Name = "shared/dot.svg";
    /// <summary>
    /// Red and Blue differ in the fill alone and have the same length, so a changed picture cannot
    /// be told by its file size.
    /// </summary>
    private const string Red = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\"><circle cx=\"4\" cy=\"4\" r=\"3\" fill=\"#f00\"/></svg>";
    private const string Blue = "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\"><circle cx=\"4\" cy=\"4\" r=\"3\" fill=\"#00f\"/></svg>";
    /// <summary>
    /// Reached only when a read or write hangs; it turns a blocked call into a failed test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Fact]
    public void KeptPixelsComeBackOnlyForTheSameSvgAndSize()
    {
        using var temp = new TempFolder();
        var assets = Assets(temp, Red);
        // Four bytes a pixel, 512 in all; the values count up and wrap at 256, so shifted or
        // reordered bytes would show.
        var pixels = Enumerable.Range(0, 16 * 8 * 4).Select(i => (byte)i).ToArray();
        using (var files = new PictureFiles(temp.File("cache"), assets, new RecordingLog()))
        {
            files.Keep(Name, 16, 8, pixels);
        }
        var again = new PictureFiles(temp.File("cache"), assets, new RecordingLog());

        Assert.Equal(pixels, again.TryRead(Name, 16, 8)?.Span.ToArray());
        // 8 by 16 needs the same 512 bytes as 16 by 8, so the byte count cannot tell them apart:
        // the width and height must.
        Assert.Null(again.TryRead(Name, 8, 16));
        Assert.Null(again.TryRead("shared/other.svg", 16, 8));
        // The same size of a changed picture is never the old one's.
        File.WriteAllText(assets.Art(Name), Blue);
        // This same instance has already read the red picture, so it must notice the new content
        // without being made anew.
        Assert.Null(again.TryRead(Name, 16, 8));
    }

    [Fact]
    public void TheKeyAMissGivesKeepsTheEntryForTheNextRun()
    {
        using var temp = new TempFolder();
        var assets = Assets(temp, Red);
        var pixels = Enumerable.Range(0, 4 * 4 * 4).Select(i => (byte)(i * 3)).ToArray();
        using (var files = new PictureFiles(temp.File("cache"), assets, new RecordingLog()))
        {
            // A miss still hands out the key. Keep takes it back below, and the entry must then be
            // found by a new instance that works out the key for itself.
            Assert.Null(files.TryRead(Name, 4, 4, out var key));
            Assert.NotNull(key);
            files.Keep(Name, 4, 4, pixels, key);
        }

        Assert.Equal(pixels, new PictureFiles(temp.File("cache"), assets, new RecordingLog()).TryRead(Name, 4, 4)?.Span.ToArray());
    }

    public static TheoryData<string> Damage => ["a pixel", "the header", "cut short", "grown", "empty"];

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedEntryIsNeverTrusted(string damage)
    {
        using var temp = new TempFolder();
        var assets = Assets(temp, Red);
        using (var files = new PictureFiles(temp.File("cache"), assets, new RecordingLog()))
        {
            files.Keep(Name, 4, 4, new byte[4 * 4 * 4]);
        }
        // One kept picture makes exactly one file, with no temporary file left beside it once the
        // cache is disposed.
        string entry = Assert.Single(Directory.GetFiles(temp.File("cache")));
        var bytes = File.ReadAllBytes(entry);
        // Each case breaks the entry in its own way: one changed bit near the end or near the
        // start, four bytes (one pixel's worth) too few or too many, or nothing at all. The kept
        // pixels are all zero, so the four zeros added by "grown" look like more of the same and
        // only the length gives them away.
        bytes = damage switch
        {
            "a pixel" => Flip(bytes, bytes.Length - 5),
            "the header" => Flip(bytes, 20),
            "cut short" => bytes[..^4],
            "grown" => [.. bytes, 0, 0, 0, 0],
            _ => [],
        };
        File.WriteAllBytes(entry, bytes);

        Assert.Null(new PictureFiles(temp.File("cache"), assets, new RecordingLog()).TryRead(Name, 4, 4));
    }

    public static TheoryData<string> OddEntries => [.. OddNode.All, OddNode.LinkToOwnFile];

    // Run as root, a link in the cache once made the machine's endless device a file of pixels, and a pipe there
    // held up every start. The cache holds only its own plain files: anything else is left as it is, told once.
    [SkippableTheory]
    [MemberData(nameof(OddEntries))]
    public void AnEntryThatIsNoPlainFileIsNeverReadNorWrittenThrough(string what)
    {
        using var temp = new TempFolder();
        var assets = Assets(temp, Red);
        // EntryPath first learns the exact file the cache uses for this picture and size, so the
        // odd node stands where both TryRead and Keep will come upon it.
        var odd = OddNode.Plant(temp, EntryPath(temp, assets), what);
        Skip.If(odd is null, $"{what} cannot be made here (devices and owners need root)");
        string before = odd.State();
        var log = new RecordingLog();

        // Runs on another thread because opening a pipe can block for good; the wait below can
        // then give up and fail.
        var run = Task.Run(() =>
        {
            using var files = new PictureFiles(temp.File("cache"), assets, log);
            using var read = files.TryRead(Name, 4, 4);
            files.Keep(Name, 4, 4, new byte[4 * 4 * 4]);
            return read is null;
        });

        Assert.True(run.Wait(Patience), $"the cache with {what} in it did not answer");
        Assert.True(run.Result);
        // The state taken before must still hold: neither the read nor the write may replace the
        // node or write through it.
        Assert.Equal(before, odd.State());
        // Both the read and the write met the node, yet there is only one warning.
        Assert.Contains("it is left as it is", Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(temp.Path, "*.tmp", SearchOption.AllDirectories));
    }

    // The clean-up before a write once followed a link to another picture's entry and took that one's write.
    [SkippableFact]
    public void ALinkToAnotherEntryNeverTakesThatEntrysWriteInFlight()
    {
        Skip.If(OperatingSystem.IsWindows(), "symbolic links need rights on Windows");
        using var temp = new TempFolder();
        var assets = Assets(temp, Red);
        File.WriteAllText(assets.Art("shared/other.svg"), Blue);
        string dots = EntryPath(temp, assets);
        File.WriteAllText(dots, "the dot's entry");
        // Stands for a write of the dot's entry that is still under way, at the temporary path
        // AtomicFile would give it.
        string inFlight = AtomicFile.TempPathFor(dots);
        File.WriteAllText(inFlight, "the dot's entry, being written");
        // An entry's file name holds the picture's name with the slash as an underscore, so
        // swapping that part gives the path where shared/other.svg at 4 by 4 has its entry. That
        // path now links to the dot's.
        File.CreateSymbolicLink(dots.Replace("shared_dot", "shared_other", StringComparison.Ordinal), dots);
        var log = new RecordingLog();

        using (var files = new PictureFiles(temp.File("cache"), assets, log))
        {
            files.Keep("shared/other.svg", 4, 4, new byte[4 * 4 * 4]);
        }

        Assert.Equal("the dot's entry, being written", File.ReadAllText(inFlight));
        Assert.Equal("the dot's entry", File.ReadAllText(dots));
        Assert.Contains("where no link belongs", Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    // An installed game's pictures may well be another user's files; those are read.
    public static TheoryData<string> OddPictures => [.. OddNode.All.Where(what => what != "a link to another user's file")];

    // A pipe in place of a picture once held up the start.
    [SkippableTheory]
    [MemberData(nameof(OddPictures))]
    public void APictureFileThatIsNoPlainFileIsToldAndNeverHoldsUpTheStart(string what)
    {
        using var temp = new TempFolder();
        // Made without the Assets helper, which would write a plain SVG at the very path the odd
        // node needs.
        var assets = new AssetFolder(temp.File("assets"));
        var odd = OddNode.Plant(temp, assets.Art(Name), what);
        Skip.If(odd is null, $"{what} cannot be made here (devices and owners need root)");
        string before = odd.State();
        var log = new RecordingLog();

        var run = Task.Run(() =>
        {
            using var files = new PictureFiles(temp.File("cache"), assets, log);
            using var svgs = new SvgPictures(assets, log);
            using var read = files.TryRead(Name, 4, 4, out var key);
            // Unlike an ordinary miss, this one gives no key, since there is no SVG content to
            // make it from.
            return read is null && key is null && svgs.Get(Name) is null;
        });

        Assert.True(run.Wait(Patience), $"a picture file that is {what} did not answer");
        Assert.True(run.Result);
        // The cache and the SVG loader both tried the file and share this log, so the single
        // warning covers the two of them.
        Assert.Contains($"picture {Name} could not be read: it is", Assert.Single(log.Warnings), StringComparison.Ordinal);
        Assert.Equal(before, odd.State());
    }

    // A cache that takes nothing (here a file where its folder should be) costs only speed, and says so once.
    [Fact]
    public void AFolderThatTakesNothingIsToldOnceAndReadsAsEmpty()
    {
        using var temp = new TempFolder();
        var assets = Assets(temp, Red);
        File.WriteAllText(temp.File("cache"), "not a folder");
        var log = new RecordingLog();
        using (var files = new PictureFiles(temp.File("cache"), assets, log))
        {
            files.Keep(Name, 4, 4, new byte[4 * 4 * 4]);
            // A second size makes a second failed write, which must not warn again.
            files.Keep(Name, 8, 8, new byte[8 * 8 * 4]);
        }

        Assert.Contains("cannot be kept", Assert.Single(log.Warnings));
        Assert.Null(new PictureFiles(temp.File("cache"), assets, log).TryRead(Name, 4, 4));
    }

    // A start after the first draws its first scene from the disk; a changed SVG is drawn anew and written over.
    [Fact]
    public void TheFirstScenesPicturesComeFromTheDiskUntilTheirSvgChanges()
    {
        using var temp = new TempFolder();
        var assets = Assets(temp, Red);
        var need = new SpriteNeed(new Sprite(Name, new Vector2(8, 8)), new Vector2(64, 64));

        var first = FirstScene(temp, assets, need);
        // Offset of the middle pixel, which lies inside the circle: at 64 by 64 it is (32 * 64 +
        // 32) * 4 = 8320. Red is the first of the pixel's four bytes and blue the third, hence
        // centre + 2 further down.
        int centre = (first.Height / 2 * first.Width + first.Width / 2) * 4;
        Assert.Equal(255, first.Pixels[centre]);
        var entry = Assert.Single(Directory.GetFiles(temp.File("cache")));
        // Marked, so a read of the entry shows (its digest made to match).
        var marked = (byte[])first.Pixels.Clone();
        // The first pixel is a corner outside the circle, where drawing leaves nothing, so a 7
        // there can only have come from the disk.
        marked[0] = 7;
        using (var files = new PictureFiles(temp.File("cache"), assets, new RecordingLog()))
        {
            files.Keep(Name, first.Width, first.Height, marked);
        }
        Assert.Equal(marked, FirstScene(temp, assets, need).Pixels);

        File.WriteAllText(assets.Art(Name), Blue);
        var changed = FirstScene(temp, assets, need).Pixels;
        // No red and full blue: the marked entry was passed over and the new SVG drawn.
        Assert.Equal((0, 255), (changed[centre], changed[centre + 2]));
        Assert.Equal(changed, new PictureFiles(temp.File("cache"), assets, new RecordingLog()).TryRead(Name, first.Width, first.Height)?.Span.ToArray());
        // Still the same single path, so the redrawn picture replaced the old entry instead of
        // adding a second file.
        Assert.Equal(entry, Assert.Single(Directory.GetFiles(temp.File("cache"))));
    }

    /// <summary>
    /// Builds a new cache, SVG loader and store on each call, as a fresh start of the program
    /// would, so nothing carries over in memory between calls. The pixels are copied out because
    /// their buffer is disposed on return, followed by the store and then the SVGs and cache it
    /// draws from.
    /// </summary>
    private static (int Width, int Height, byte[] Pixels) FirstScene(TempFolder temp, AssetFolder assets, SpriteNeed need)
    {
        var log = new RecordingLog();
        using var files = new PictureFiles(temp.File("cache"), assets, log);
        using var svgs = new SvgPictures(assets, log);
        using var store = new PictureStore(svgs, log, windowScale: 1f, files);
        var result = Assert.Single(store.RasterizeAll([need], _ => { }));
        using var pixels = Assert.IsType<PixelBuffer>(result.Pixels);
        Assert.Empty(log.Warnings);
        return (result.Width, result.Height, pixels.Span.ToArray());
    }

    // Where the picture's entry lies, found by keeping one and then taken away again.
    private static string EntryPath(TempFolder temp, AssetFolder assets)
    {
        using (var files = new PictureFiles(temp.File("cache"), assets, new RecordingLog()))
        {
            files.Keep(Name, 4, 4, new byte[4 * 4 * 4]);
        }
        // Holds only while the cache folder has no other entry, so call this before keeping
        // anything else there.
        string entry = Assert.Single(Directory.GetFiles(temp.File("cache")));
        File.Delete(entry);
        return entry;
    }

    private static AssetFolder Assets(TempFolder temp, string svg)
    {
        var assets = new AssetFolder(temp.File("assets"));
        Directory.CreateDirectory(Path.GetDirectoryName(assets.Art(Name))!);
        File.WriteAllText(assets.Art(Name), svg);
        return assets;
    }

    /// <summary>
    /// Changes the given array in place and returns that same array. Flipping a single bit with XOR
    /// makes the byte differ whatever it held before.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0x40;
        return bytes;
    }
}
