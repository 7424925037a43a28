using System.Diagnostics;
using Sprinkles.Tests.Desktop;

namespace Sprinkles.Trials;

/// <summary>
/// Starts the published Windows build under Wine, each time on an empty data folder (a first start, which draws
/// every picture and writes the cache), then once more on the last folder with its cache filled, where the bot
/// plays the whole game. A crash, a hang or a first start that cached nothing is a fault. Everything Wine writes goes into a prefix of the trial's own
/// temp folder; its own Xvfb, where installed, keeps the windows off the desktop.
/// </summary>
public static class WineTrial
{
    private const string Frames = "120";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromMinutes(3);
    private static readonly TimeSpan GameTimeout = TimeSpan.FromMinutes(15);
    private static readonly TimeSpan BootTimeout = TimeSpan.FromMinutes(2);

    /// <param name="repository">Where to publish the build when no folder is given (into artifacts/win-x64).</param>
    /// <param name="published">A folder holding a published win-x64 build, or null to publish one.</param>
    /// <param name="rounds">How many first starts.</param>
    /// <param name="searchPath">The folders to look for wine and Xvfb in, as PATH lists them.</param>
    public static WineReport Run(string repository, string? published, int rounds, string searchPath)
    {
        if (FindProgram("wine", searchPath) is not { } wine)
        {
            return WineReport.Skip("Wine is not installed (Debian: apt-get install wine wine64)");
        }
        if (rounds < 1)
        {
            return WineReport.Mistake("the trial needs at least one first start");
        }
        published = published is null ? null : Path.GetFullPath(published);
        if (published is not null && !File.Exists(Path.Combine(published, "Sprinkles.exe")))
        {
            return WineReport.Mistake($"{published} holds no Sprinkles.exe: give the folder of a win-x64 publish (docs/packaging.md)");
        }
        string? xvfb = FindProgram("Xvfb", searchPath);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (xvfb is null && string.IsNullOrEmpty(display))
        {
            return WineReport.Skip("no X display: install Xvfb or set DISPLAY");
        }
        if (published is null)
        {
            published = Path.Combine(repository, "artifacts", "win-x64");
            PublishedBuild.Publish(repository, "win-x64", published);
        }
        var watch = Stopwatch.StartNew();
        var scratch = Directory.CreateTempSubdirectory("sprinkles-wine-");
        using var server = xvfb is null ? null : XvfbServer.Start(xvfb, 1920, 1080);
        var wineEnvironment = new Dictionary<string, string>
        {
            ["WINEPREFIX"] = Path.Combine(scratch.FullName, "prefix"),
            ["WINEDEBUG"] = "-all",
            // A crash ends the program instead of waiting in the debugger's dialog on the hidden display.
            ["WINEDLLOVERRIDES"] = "winedbg.exe=d",
            ["DISPLAY"] = server?.Display ?? display!,
        };
        // Nor may making the prefix offer to install Mono or Gecko (the game needs neither).
        var bootEnvironment = new Dictionary<string, string>(wineEnvironment) { ["WINEDLLOVERRIDES"] = "mscoree=;mshtml=;winedbg.exe=d" };
        var report = new WineReport();
        try
        {
            if (Run(wine, ["wineboot", "--init"], scratch.FullName, bootEnvironment, BootTimeout) is { Fault: { } bootFault })
            {
                return WineReport.Mistake("Wine could not make its prefix: " + bootFault);
            }
            string exe = Path.Combine(published, "Sprinkles.exe");
            string data = scratch.FullName;
            for (int round = 1; round <= rounds; round++)
            {
                data = Directory.CreateDirectory(Path.Combine(scratch.FullName, $"data-{round}")).FullName;
                var start = Run(wine, [exe, "--data-dir", WindowsPath(data), "--frames", Frames], published, wineEnvironment, StartTimeout);
                string? fault = start.Fault;
                if (fault is null && !CachedPictures(data))
                {
                    fault = "ran, but left no pictures in the cache";
                }
                report.Started(wholeGame: false, fault);
            }
            report.Started(wholeGame: true, Run(wine, [exe, "--data-dir", WindowsPath(data), "--autoplay"], published, wineEnvironment, GameTimeout).Fault);
        }
        finally
        {
            // The prefix's wineserver outlives the last program by a few seconds; it must not hold the folder.
            if (FindProgram("wineserver", searchPath) is { } wineserver)
            {
                Run(wineserver, ["--kill"], scratch.FullName, wineEnvironment, BootTimeout);
            }
            scratch.Delete(recursive: true);
        }
        report.Elapsed = watch.Elapsed;
        return report;
    }

    /// <summary>Where a program is installed among the folders of a PATH-like list, or null.</summary>
    public static string? FindProgram(string name, string searchPath)
    {
        foreach (var folder in searchPath.Split(Path.PathSeparator))
        {
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, name)))
            {
                return Path.Combine(folder, name);
            }
        }
        return null;
    }

    // Wine's drive Z: is the Unix root.
    private static string WindowsPath(string path) => "Z:" + path.Replace('/', '\\');

    private static bool CachedPictures(string data)
    {
        string pictures = Path.Combine(data, "cache", "pictures");
        return Directory.Exists(pictures) && Directory.EnumerateFiles(pictures, "*.pixels").Any();
    }

    private readonly record struct Outcome(string? Fault);

    private static Outcome Run(string program, string[] arguments, string folder, Dictionary<string, string> environment, TimeSpan timeout)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in arguments)
        {
            start.ArgumentList.Add(arg);
        }
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Outcome($"still running after {timeout.TotalMinutes:0} minutes");
        }
        if (process.ExitCode == 0)
        {
            return new Outcome(null);
        }
        return new Outcome($"exit code {process.ExitCode}\n" + Tail(output.Result + errors.Result));
    }

    // What the runtime said last, without the sound library's complaints about the missing device.
    private static string Tail(string output)
    {
        var lines = output.Split('\n').Select(static line => line.TrimEnd()).Where(static line => line.Length > 0 && !line.StartsWith("ALSA lib ", StringComparison.Ordinal)).ToList();
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Count - 8)).Select(static line => "    " + line));
    }
}
