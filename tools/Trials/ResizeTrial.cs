using System.Diagnostics;
using System.Globalization;
using System.Text;
using Sprinkles.Desktop;

namespace Sprinkles.Trials;

/// <summary>
/// Resizes the real game window over and over (through xdotool, as a window manager would) and samples the
/// program's resident memory each time the window is back at its first size: it must stay flat. Linux with an
/// X display only; the program is the Release build of the desktop project unless another is named.
/// </summary>
public static class ResizeTrial
{
    private const int SampleEvery = 150;
    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(350);
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(3);

    public static int Run(string program, int resizes, int seed)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null)
        {
            Console.Error.WriteLine("the resize trial needs Linux and an X display (DISPLAY)");
            return 2;
        }
        if (!File.Exists(program))
        {
            // Without this the search for its window below would wait for ever.
            Console.Error.WriteLine($"the resize trial needs the program built first: {program} is missing (dotnet build -c Release src/Sprinkles)");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("sprinkles-resize-");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { program, "--scene", "2", "--data-dir", data.FullName, "--window", "1280x720" })
        {
            start.ArgumentList.Add(arg);
        }
        using var game = Process.Start(start)!;
        game.OutputDataReceived += static (_, _) => { };
        game.ErrorDataReceived += static (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            string window = Xdotool($"search --sync --onlyvisible --pid {game.Id}").Split('\n')[0].Trim();
            Thread.Sleep(TimeSpan.FromSeconds(4));
            var samples = new StringBuilder();
            long first = ProcStatus.Kilobytes(game.Id.ToString(CultureInfo.InvariantCulture), "VmRSS:");
            samples.Append(CultureInfo.InvariantCulture, $"start {first >> 10} MB");
            var random = new Random(seed);
            var watch = Stopwatch.StartNew();
            for (int i = 1; i <= resizes; i++)
            {
                Xdotool($"windowsize {window} {640 + random.Next(1400)} {360 + random.Next(800)}");
                Thread.Sleep(Pause);
                if (i % SampleEvery == 0 || i == resizes)
                {
                    Xdotool($"windowsize {window} 1280 720");
                    Thread.Sleep(Settle);
                    samples.Append(CultureInfo.InvariantCulture, $", {i}: {ProcStatus.Kilobytes(game.Id.ToString(CultureInfo.InvariantCulture), "VmRSS:") >> 10} MB");
                }
            }
            long last = ProcStatus.Kilobytes(game.Id.ToString(CultureInfo.InvariantCulture), "VmRSS:");
            Console.WriteLine($"resize trial, seed {seed}: {resizes} resizes in {watch.Elapsed.TotalSeconds:0} s; resident memory at 1280x720: {samples}");
            // Before the fix it grew by well over a gigabyte; a little warming up is fine.
            return last - first > 256 * 1024 ? 1 : 0;
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
            data.Delete(recursive: true);
        }
    }

    private static string Xdotool(string arguments)
    {
        using var xdotool = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true })!;
        string output = xdotool.StandardOutput.ReadToEnd();
        xdotool.WaitForExit();
        return output;
    }
}
