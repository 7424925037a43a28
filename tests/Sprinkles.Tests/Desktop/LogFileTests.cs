/*
 * Exercises the desktop's log on real files in a temporary folder. The first two tests drive
 * RotatingLogFile directly, once past its size cap and once onto a device that refuses writes; the
 * last goes through DesktopLog and compares what reaches the file, standard output and standard
 * error. The first and last leave their using block before reading the files back, so the log is
 * closed by then.
 */
using Sprinkles.Desktop;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Desktop;

public sealed class LogFileTests
{
    [Fact]
    public void TheLogFileRotatesAtItsCapSoAtMostTwoCapsAreOnDisk()
    {
        using var folder = new TempFolder();
        string path = folder.File("sprinkles.log");
        using (var file = new RotatingLogFile(path, capBytes: 1000))
        {
            for (int i = 0; i < 100; i++)
            {
                file.WriteLine($"line {i:000} " + new string('x', 40));
            }
        }

        var current = File.ReadAllText(path);
        var previous = File.ReadAllText(path + ".1");
        Assert.InRange(new FileInfo(path).Length, 1, 1000);
        Assert.InRange(new FileInfo(path + ".1").Length, 900, 1000);
        Assert.EndsWith("line 099 " + new string('x', 40) + "\n", current);
        // Nothing is lost between the two files, and nothing older than them is kept.
        var lines = (previous + current).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("line 099", lines[^1][..8]);
        for (int i = 1; i < lines.Length; i++)
        {
            Assert.Equal(int.Parse(lines[i - 1][5..8]) + 1, int.Parse(lines[i][5..8]));
        }
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
    }

    // A full device (1,7) fails every write as a full disk does; closing the log at exit used to throw.
    [SkippableFact]
    public void AFullDiskStopsTheLogFileButNeverTheGameNorItsWayOut()
    {
        using var folder = new TempFolder();
        var full = folder.Device("full", 1, 7);
        Skip.If(full is null, "device nodes need root");
        string path = folder.File("sprinkles.log");
        // The link puts the device behind an ordinary log path, so the writes meet its error.
        File.CreateSymbolicLink(path, full);
        var errors = new StringWriter();
        var stderr = Console.Error;
        // Console.Error is shared by the whole process, so the finally block puts it back even
        // when a call throws.
        Console.SetError(errors);
        try
        {
            var file = new RotatingLogFile(path, capBytes: 1000);
            file.WriteLine("one");
            file.WriteLine("two");
            file.Dispose();
            file.Dispose();
        }
        finally
        {
            Console.SetError(stderr);
        }

        // Two writes and two closes together may report the failure just once.
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("log file", errors.ToString());
    }

    // The game's own lines were most of a whole game's log, burying the warnings a parent looks for.
    [Theory]
    [InlineData(false, "", new[] { " info opened link https://example.org/", " warn no audio device: the game runs silently" })]
    [InlineData(true, "AdShown\n 42 \ninfo: opened link https://example.org/\n",
        new[] { " debug AdShown", " debug  42 ", " info opened link https://example.org/", " warn no audio device: the game runs silently" })]
    public void TheGameOwnLinesAreADebugLevelTheFileKeepsOnlyWhenVerboseAndTheTerminalShowsWarnings(bool verbose, string stdout, string[] fileLines)
    {
        using var folder = new TempFolder();
        string path = folder.File("sprinkles.log");
        var output = new StringWriter();
        var errors = new StringWriter();
        using (var log = new DesktopLog(path, verbose, output, errors))
        {
            log.Write("AdShown");
            log.Write(" 42 ");
            log.Info("opened link https://example.org/");
            log.Warn("no audio device: the game runs silently");
        }

        // StringWriter ends lines as the platform does, hence the levelling to "\n" before
        // comparing.
        Assert.Equal(stdout, output.ToString().ReplaceLineEndings("\n"));
        Assert.Equal("sprinkles: warning: no audio device: the game runs silently\n", errors.ToString().ReplaceLineEndings("\n"));
        var lines = File.ReadAllLines(path);
        Assert.Equal(fileLines.Length, lines.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            // The time stamp, then the kind and the line exactly as written.
            Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3}$", lines[i][..23]);
            // The stamp fills the first 23 characters; " debug  42 " has two spaces because one
            // separates the kind and the other belongs to the line.
            Assert.Equal(fileLines[i], lines[i][23..]);
        }
    }
}
