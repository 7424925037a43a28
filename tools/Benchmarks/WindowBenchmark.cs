using System.Diagnostics;
using System.Formats.Tar;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Sprinkles.Desktop;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Benchmarks;

/// <summary>
/// The game's window against a bare Raylib-cs window (tools/BareWindow), both published the way the game ships
/// (self-contained; native code on Linux, ReadyToRun elsewhere) and run one after the other on this display, so
/// every figure is a ratio taken in one run: the download, start-up to the first frame, frame times of every
/// scene, each scene's CPU while left alone at three window sizes beside a bare window that only clears and shows
/// its frames, the time from a click to its first shown frame, and resident memory. Needs a display of at least
/// 2560 x 1440 without a window manager (Xvfb; Mesa then draws with its software renderer).
/// </summary>
internal static class WindowBenchmark
{
    private const string Window = "1280x720";
    private const int StartupRuns = 7;
    private const int FrameFrames = 600;
    private const int IdleSeconds = 20;
    private const int StillSeconds = 10;
    private const double StillTarget = 1.2;
    private const double MovingTarget = 1.5;
    private const int Clicks = 10;
    private const double FrameMilliseconds = 1000.0 / 60;
    private static readonly string[] StillWindows = ["1280x720", "1920x1080", "2560x1440"];

    // The menu's sound switch, in design units: each click turns its picture over.
    private static readonly Vector2 SoundSwitch = new(1600, 140);
    private const int SceneChanges = 240;
    // MB: 1.5 x the bare window + the pictures on screen, as the ReadyToRun build's peak was bounded before the
    // native build; its peak is to stay within 0.8 of it.
    private const double LastRoundBound = 205.9;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(10);

    /// <param name="stillOnly">Only the CPU left alone and the click's latency.</param>
    public static int Run(string repository, int repeats, bool publish, bool autoplay, bool stillOnly = false)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("the window benchmark needs a display: start Xvfb and set DISPLAY (docs/performance.md)");
            return 2;
        }
        string output = Path.Combine(repository, "artifacts", "benchmark");
        string gameFolder = Path.Combine(output, "game");
        string bareFolder = Path.Combine(output, "bare");
        if (publish)
        {
            Publish(repository, "src/Sprinkles", gameFolder);
            Publish(repository, "tools/BareWindow", bareFolder);
        }
        var game = new ChildProgram(Path.Combine(gameFolder, Executable("Sprinkles")));
        var bare = new ChildProgram(Path.Combine(bareFolder, Executable("BareWindow")));
        var scratch = Directory.CreateTempSubdirectory("sprinkles-benchmark-");
        try
        {
            Console.WriteLine($"window {Window}, renderer as the display gives it, {repeats} runs of each measurement, medians");
            Console.WriteLine();
            if (!stillOnly)
            {
                Download(gameFolder, bareFolder);
                StartUp(game, bare, scratch.FullName, gameFolder);
                double pictures = Frames(game, bare, scratch.FullName, repeats, out double bareResident);
                Idle(game, bare, scratch.FullName, repeats);
                Memory(game, scratch.FullName, autoplay, bareResident, pictures);
                Console.WriteLine();
            }
            Still(game, bare, scratch.FullName, repeats);
            Latency(game, scratch.FullName);
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
        return 0;
    }

    private static void StartUp(ChildProgram game, ChildProgram bare, string scratch, string gameFolder)
    {
        var bareTimes = new List<double>();
        var firstTimes = new List<double>();
        var laterTimes = new List<double>();
        var reports = new List<(double Time, string Report)>();
        // A start after the first finds the first scene's pictures on disk; this start puts them there.
        string primed = Fresh(scratch);
        game.Run($"--benchmark --scene 0 --frames 10 --window {Window} --data-dir {primed}", Timeout);
        // Taken in turns, so a busy moment of the machine falls on all three.
        for (int i = 0; i < StartupRuns; i++)
        {
            var (bareOut, _) = bare.Run($"--window {Window} --frames 10", Timeout);
            bareTimes.Add(ChildProgram.Number(bareOut, @"first frame shown (\d+)"));
            // As just installed: a fresh copy of the published folder, nothing in the data folder yet.
            string installed = Fresh(scratch);
            CopyFolder(gameFolder, installed);
            var (firstOut, _) = new ChildProgram(Path.Combine(installed, Executable("Sprinkles"))).Run($"--benchmark --scene 0 --frames 10 --window {Window} --data-dir {Fresh(scratch)}", Timeout);
            firstTimes.Add(ChildProgram.Number(firstOut, @"first frame shown (\d+)"));
            string later = Fresh(scratch);
            CopyFolder(Path.Combine(primed, "cache", "pictures"), Path.Combine(later, "cache", "pictures"));
            var (laterOut, _) = game.Run($"--benchmark --scene 0 --frames 10 --window {Window} --data-dir {later}", Timeout);
            double time = ChildProgram.Number(laterOut, @"first frame shown (\d+)");
            laterTimes.Add(time);
            reports.Add((time, Between(laterOut, "start-up ms after process start:", "first frame shown")));
        }
        double b = Median(bareTimes), first = Median(firstTimes), g = Median(laterTimes);
        Console.WriteLine($"start-up to the first frame shown, ms after the process started ({StartupRuns} runs each, in turns):");
        Console.WriteLine(F($"  bare window {b:0}, game {g:0}: {g / b:0.00} times the bare window's (target: within 1.2, {Met(g / b <= 1.2)})"));
        Console.WriteLine(F($"  the first start after install, which draws the first scene's pictures and keeps them: {first:0}, {first / b:0.00} times (target: within 1.3, {Met(first / b <= 1.3)})"));
        Console.WriteLine("  the game's steps in its median run (workers overlap the window):");
        string steps = reports.OrderBy(r => r.Time).ElementAt(reports.Count / 2).Report.Trim('\n');
        Console.WriteLine(string.Join('\n', steps.Split('\n').Select(line => "  " + line)));
        Console.WriteLine();
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        foreach (string folder in Directory.GetDirectories(from))
        {
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    // The frames of every scene as fast as they draw; the largest pictures on screen of any, in MB.
    private static double Frames(ChildProgram game, ChildProgram bare, string scratch, int repeats, out double bareResident)
    {
        Console.WriteLine($"frames as fast as they draw ({FrameFrames} a run, the first fifth left out), ms:");
        Console.WriteLine("                          mean   median      p99      max   cpu/frame  drawn again");
        var bareRuns = new List<string>();
        for (int i = 0; i < repeats; i++)
        {
            bareRuns.Add(bare.Run($"--window {Window} --frames {FrameFrames}", Timeout).Output);
        }
        Console.WriteLine(Row("bare window", bareRuns, drawnAgain: false));
        bareResident = Median(bareRuns.Select(o => ChildProgram.Number(o, @"resident MB: ([\d.]+) at the end")));
        double pictures = 0;
        double worstP99 = 0;
        string names = "";
        int scenes = new SceneFiles(AssetsFolder.Find(), GameComponents.CreateRegistry()).Count;
        for (int scene = -1; scene < scenes; scene++)
        {
            // -1: the menu on a first start, with its consent panel over it; the others as after that.
            int index = scene < 0 ? 1 : scene;
            var runs = new List<string>();
            for (int i = 0; i < repeats; i++)
            {
                string data = scene < 0 ? Fresh(scratch) : Consented(scratch);
                runs.Add(game.Run($"--benchmark --scene {index} --frames {FrameFrames} --window {Window} --data-dir {data}", Timeout).Output);
            }
            string name = Between(runs[0], $"scene {index} ", ":").Trim();
            Console.WriteLine(Row($"{index} {name}{(scene < 0 ? " (consent)" : "")}", runs, drawnAgain: true));
            pictures = Math.Max(pictures, Median(runs.Select(o => ChildProgram.Number(o, @"pictures on screen: \d+ textures, ([\d.]+) MB"))));
            double p99 = Median(runs.Select(o => ChildProgram.Number(o, @"p99 ([\d.]+)")));
            if (p99 > worstP99)
            {
                worstP99 = p99;
                names = name;
            }
        }
        Console.WriteLine(F($"  slowest 99th percentile: {worstP99:0.00} ms ({names}) (target: every scene within 16.7 ms)"));
        Console.WriteLine();
        return pictures;
    }

    private static void Idle(ChildProgram game, ChildProgram bare, string scratch, int repeats)
    {
        var gameCpu = new List<double>();
        var bareCpu = new List<double>();
        for (int i = 0; i < repeats; i++)
        {
            var (bareOut, _) = bare.Run($"--window {Window} --frames 60 --idle {IdleSeconds}", Timeout);
            bareCpu.Add(ChildProgram.Number(bareOut, @"idle cpu: ([\d.]+) s per minute"));
            // Scene 1 runs with consent stored, so the menu sits there without its panel, and both
            // programs idle for the same time.
            var (gameOut, _) = game.Run($"--benchmark --scene 1 --frames 60 --idle {IdleSeconds} --window {Window} --data-dir {Consented(scratch)}", Timeout);
            gameCpu.Add(ChildProgram.Number(gameOut, @"idle cpu: ([\d.]+) s per minute"));
        }
        double g = Median(gameCpu), b = Median(bareCpu);
        Console.WriteLine($"sitting on the menu at 60 frames a second for {IdleSeconds} s, CPU seconds per minute (all threads):");
        Console.WriteLine(F($"  bare window {b:0.0}, game {g:0.0}: {g / b:0.00} times the bare window's (target: within 3)"));
        Console.WriteLine();
    }

    // Each scene left alone (after its opening moves) at each size, beside the bare window that only clears: a
    // scene that shows nothing new should cost no more than 1.2 times it, one with small animations (the menu's,
    // the hints' pulses) 1.5 times.
    private static void Still(ChildProgram game, ChildProgram bare, string scratch, int repeats)
    {
        int scenes = new SceneFiles(AssetsFolder.Find(), GameComponents.CreateRegistry()).Count;
        Console.WriteLine($"left alone at 60 frames a second for {StillSeconds} s, CPU seconds per minute (all threads), beside a bare window that only clears:");
        int met = 0, measured = 0;
        foreach (string size in StillWindows)
        {
            var bareCpu = new List<double>();
            for (int i = 0; i < repeats; i++)
            {
                bareCpu.Add(ChildProgram.Number(bare.Run($"--window {size} --frames 60 --idle {StillSeconds} --clear-only", Timeout).Output, @"idle cpu: ([\d.]+) s per minute"));
            }
            double b = Median(bareCpu);
            Console.WriteLine(F($"  {size}: clear-only bare window {b:0.0}"));
            // The splash leaves by itself; every other scene waits for the child. The menu is run as often as the bare window.
            for (int scene = 1; scene < scenes; scene++)
            {
                var runs = new List<string>();
                for (int i = 0; i < (scene == 1 ? repeats : 1); i++)
                {
                    runs.Add(game.Run($"--benchmark --scene {scene} --frames 60 --idle {StillSeconds} --window {size} --data-dir {Consented(scratch)}", Timeout).Output);
                }
                double g = Median(runs.Select(o => ChildProgram.Number(o, @"idle cpu: ([\d.]+) s per minute")));
                double shown = Median(runs.Select(o => ChildProgram.Number(o, @"([\d.]+) shown a second")));
                double target = shown < 1 ? StillTarget : MovingTarget;
                bool ok = g <= target * b;
                met += ok ? 1 : 0;
                measured++;
                string name = Between(runs[0], $"scene {scene} ", ":").Trim();
                Console.WriteLine(F($"    {scene} {name,-12} {g,6:0.0}  {g / b,5:0.00} times, {shown,3:0} frames a second shown (target: within {target}): {(ok ? "met" : "NOT met")}"));
            }
        }
        Console.WriteLine($"  {met} of {measured} met");
        Console.WriteLine();
    }

    // Clicks on the menu's sound switch while it sits at 60 frames a second: from each release sent to the frame
    // that read it (the next one begun: at most a frame's wait) and to that frame shown.
    private static void Latency(ChildProgram game, string scratch)
    {
        using var presses = PressLatency.Open();
        if (presses is null)
        {
            Console.WriteLine("click to its frame: no XTest on this display, left out");
            return;
        }
        var (w, h) = (1280, 720);
        // Raylib opens the window in the middle of the screen; without a window manager it stays there.
        var origin = new Vector2((presses.ScreenWidth - w) / 2, (presses.ScreenHeight - h) / 2);
        var at = origin + Letterbox.For(w, h).ToWindow(SoundSwitch);
        var sent = new List<long>();
        string output = game.Run($"--benchmark --scene 1 --frames 60 --idle {StillSeconds} --window {w}x{h} --data-dir {Consented(scratch)}", Timeout, () =>
        {
            // After start-up and the idle's settling.
            Thread.Sleep(TimeSpan.FromSeconds(6));
            for (int i = 0; i < Clicks; i++)
            {
                sent.Add(presses.Click((int)at.X, (int)at.Y));
                Thread.Sleep(400);
            }
        }).Output;
        var pairs = Between(output, "releases read/shown at (clock ticks):", "\n").Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(pair => pair.Split('/').Select(t => long.Parse(t, CultureInfo.InvariantCulture)).ToArray()).ToList();
        var total = new List<double>();
        var waited = new List<double>();
        foreach (long release in sent)
        {
            // The first release the game read after this one was sent.
            var pair = pairs.Where(p => p[0] >= release).OrderBy(p => p[0]).FirstOrDefault();
            if (pair is not null)
            {
                waited.Add(Milliseconds(pair[0] - release));
                total.Add(Milliseconds(pair[1] - release));
            }
        }
        int missed = sent.Count - total.Count;
        double longestWait = waited.Count == 0 ? double.NaN : waited.Max();
        bool ok = missed == 0 && longestWait <= FrameMilliseconds;
        Console.WriteLine($"click to its first shown frame, the menu at {w}x{h} ({Clicks} clicks on its sound switch), ms from the release sent:");
        Console.WriteLine(F($"  to the frame that read it: median {Median(waited):0.0}, most {longestWait:0.0}; to that frame shown: median {Median(total):0.0}, most {(total.Count == 0 ? double.NaN : total.Max()):0.0}{(missed > 0 ? $"; {missed} never shown" : "")}"));
        Console.WriteLine(F($"  each shown by the next frame begun, within one frame ({FrameMilliseconds:0.0} ms) of the release: {(ok ? "met" : "NOT met")}"));
        Console.WriteLine();
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private static void Memory(ChildProgram game, string scratch, bool autoplay, double bareResident, double pictures)
    {
        var (changes, _) = game.Run($"--benchmark --scene 1 --frames 60 --scene-changes {SceneChanges} --window {Window} --data-dir {Consented(scratch)}", Timeout);
        double early = ChildProgram.Number(changes, @"scene changes: resident MB ([\d.]+) over the first");
        double late = ChildProgram.Number(changes, @"scene changes: resident MB [\d.]+ over the first \d+, ([\d.]+) over the last");
        Console.WriteLine("resident memory, the most just after a scene came in:");
        Console.WriteLine(F($"  over the first 20 scene changes {early:0.0} MB, over the last 20 of {SceneChanges} {late:0.0} MB: {late / early:0.000} times (target: within 1.05)"));
        Console.WriteLine("  " + Between(changes, "of which at the end: ", "\n").Trim());
        if (!autoplay)
        {
            return;
        }
        var (_, peak) = game.Run($"--autoplay --window {Window} --data-dir {Fresh(scratch)}", Timeout);
        double bound = 1.5 * bareResident + pictures;
        Console.WriteLine(F($"  peak of a whole autoplay {peak:0.0} MB; bare window {bareResident:0.0} MB, pictures on screen at most {pictures:0.0} MB"));
        Console.WriteLine(F($"  1.5 x bare + pictures = {bound:0.0} MB: the peak is {peak / bound:0.00} of it"));
        Console.WriteLine(F($"  of the ReadyToRun build's bound ({LastRoundBound:0.0} MB) {peak / LastRoundBound:0.00} (target: within 0.8, {Met(peak / LastRoundBound <= 0.8)})"));
    }

    // What a family downloads: the published folder as a tar.gz, and how many files it unpacks to.
    private static void Download(string gameFolder, string bareFolder)
    {
        double game = Compressed(gameFolder), bare = Compressed(bareFolder);
        int files = Directory.GetFiles(gameFolder, "*", SearchOption.AllDirectories).Length;
        Console.WriteLine("download, the published folder as a tar.gz:");
        Console.WriteLine(F($"  game {game:0.0} MB in {files} files, bare window {bare:0.0} MB (target: the game under 40 MB, {Met(game < 40)})"));
        Console.WriteLine();
    }

    private static double Compressed(string folder)
    {
        using var counted = new CountingStream();
        using (var gzip = new GZipStream(counted, CompressionLevel.Optimal, leaveOpen: true))
        {
            TarFile.CreateFromDirectory(folder, gzip, includeBaseDirectory: false);
        }
        return counted.Length / 1e6;
    }

    private static string Met(bool met) => met ? "met" : "NOT met";

    /// <summary>
    /// Builds one table line, each column being the median of that figure over the runs. The widths
    /// line up with the heading printed in Frames. The bare window reports no redrawn share, so
    /// drawnAgain must be false for it or Number would throw.
    /// </summary>
    private static string Row(string label, List<string> runs, bool drawnAgain)
    {
        // Takes each column's median separately, so the figures of one row may come from different
        // runs.
        double M(string pattern) => Median(runs.Select(o => ChildProgram.Number(o, pattern)));
        var row = new StringBuilder(F($"  {label,-20} {M(@"mean ([\d.]+)"),8:0.00} {M(@"median ([\d.]+)"),8:0.00} {M(@"p99 ([\d.]+)"),8:0.00} {M(@"max ([\d.]+)"),8:0.00} {M(@"cpu per frame ms: ([\d.]+)"),11:0.00}"));
        if (drawnAgain)
        {
            row.Append(F($" {M(@"canvas drawn again per frame: (\d+)%"),10:0}%"));
        }
        return row.ToString();
    }

    private static void Publish(string repository, string project, string folder)
    {
        Console.WriteLine($"publishing {project} to {Path.GetRelativePath(repository, folder)} ...");
        // Built for the runtime identifier of this process, so the result can run on this machine.
        // Output is not redirected and appears in the benchmark's own console.
        var start = new ProcessStartInfo("dotnet",
            $"publish {project} -c Release -r {RuntimeInformation.RuntimeIdentifier} --self-contained -o \"{folder}\" -v quiet -nologo")
        {
            WorkingDirectory = repository,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"publishing {project} failed");
        }
    }

    // A first start's data folder: nothing in it yet.
    private static string Fresh(string scratch) => Directory.CreateDirectory(Path.Combine(scratch, Path.GetRandomFileName())).FullName;

    // As after the first start: the privacy notice read and accepted, so the menu shows without its panel.
    private static string Consented(string scratch)
    {
        string folder = Fresh(scratch);
        // Written before the game starts, since the game is given this folder as its data
        // directory.
        File.WriteAllText(Path.Combine(folder, "preferences.json"), "{\n  \"privacy\": 1\n}\n");
        return folder;
    }

    private static string Executable(string name) => OperatingSystem.IsWindows() ? name + ".exe" : name;

    /// <summary>
    /// Returns the text after the first from up to the next to. Between("scene 1 Menu: x", "scene 1
    /// ", ":") gives "Menu". Without from the result is empty; without to it runs to the end of the
    /// text.
    /// </summary>
    private static string Between(string text, string from, string to)
    {
        int a = text.IndexOf(from, StringComparison.Ordinal);
        if (a < 0)
        {
            return "";
        }
        a += from.Length;
        // The search starts after from, so an earlier occurrence of to does not cut the result
        // short.
        int b = text.IndexOf(to, a, StringComparison.Ordinal);
        return b < 0 ? text[a..] : text[a..b];
    }

    /// <summary>
    /// Takes the middle value and averages nothing: of 3 values the second, of 4 the third. An
    /// empty list gives NaN, which carries through the ratios instead of throwing.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
    }

    /// <summary>
    /// Formats with a decimal point whatever the machine's culture, which a plain interpolated
    /// string would not do.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
