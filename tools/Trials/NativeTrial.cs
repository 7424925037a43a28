using System.Diagnostics;
using Sprinkles.Engine;
using Sprinkles.Game;
using Sprinkles.Tests.Desktop;

namespace Sprinkles.Trials;

/// <summary>
/// The Linux build as it ships, native code: the bot plays the whole game on an empty data folder with a silent
/// sound card, and every scene of the build must come up (its screenshot saved), and the log must say nothing
/// is wrong (a sound that plays nothing, an operation that stopped). What native code left out that scene data
/// reaches by name (a component, a field, an operation) fails a scene's load, and so the trial.
/// </summary>
public static class NativeTrial
{
    private static readonly TimeSpan GameTimeout = TimeSpan.FromMinutes(15);

    /// <returns>0 when the whole game played cleanly or the trial was skipped, 1 on a fault, 2 when given a wrong build.</returns>
    public static int Run(string repository, string assets, string? published, string searchPath)
    {
        string? xvfb = WineTrial.FindProgram("Xvfb", searchPath);
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || (xvfb is null && string.IsNullOrEmpty(display)))
        {
            Console.WriteLine("skipped: the native build runs on Linux, with Xvfb installed or DISPLAY set");
            return 0;
        }
        if (published is null)
        {
            published = Path.Combine(repository, "artifacts", "linux-x64");
            PublishedBuild.Publish(repository, "linux-x64", published);
        }
        string program = Path.Combine(Path.GetFullPath(published), "Sprinkles");
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"{published} holds no Sprinkles: give the folder of a linux-x64 publish (docs/packaging.md)");
            return 2;
        }
        var watch = Stopwatch.StartNew();
        var scratch = Directory.CreateTempSubdirectory("sprinkles-native-");
        using var server = xvfb is null ? null : XvfbServer.Start(xvfb, 1920, 1080);
        try
        {
            string data = Directory.CreateDirectory(Path.Combine(scratch.FullName, "data")).FullName;
            string shots = Path.Combine(scratch.FullName, "shots");
            var faults = Play(program, server?.Display ?? display!, scratch.FullName, data, shots);
            int scenes = new SceneFiles(assets, GameComponents.CreateRegistry()).Count;
            for (int scene = 0; scene < scenes; scene++)
            {
                if (!Directory.Exists(shots) || !Directory.EnumerateFiles(shots, $"*-scene{scene}-*.png").Any())
                {
                    faults.Add($"scene {scene} never came up (no screenshot of it)");
                }
            }
            string log = Path.Combine(data, "sprinkles.log");
            faults.AddRange(File.Exists(log)
                ? File.ReadLines(log).Where(static line => line.Contains(" warn ", StringComparison.Ordinal) || line.Contains(" fatal ", StringComparison.Ordinal))
                : ["the game wrote no log"]);
            Console.WriteLine($"the native build played the whole game in {watch.Elapsed.TotalSeconds:0} s: {faults.Count} faults");
            foreach (string fault in faults)
            {
                Console.WriteLine("  " + fault);
            }
            return faults.Count == 0 ? 0 : 1;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    private static List<string> Play(string program, string display, string scratch, string data, string shots)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { "--autoplay", "--data-dir", data, "--screenshot-dir", shots })
        {
            start.ArgumentList.Add(arg);
        }
        start.Environment["DISPLAY"] = display;
        if (SilentSoundCard(scratch) is { } config)
        {
            start.Environment["ALSA_CONFIG_PATH"] = config;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(GameTimeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return [$"still running after {GameTimeout.TotalMinutes:0} minutes"];
        }
        return process.ExitCode == 0 ? [] : [$"exit code {process.ExitCode}: {(output.Result + errors.Result).Trim()}"];
    }

    // The system's ALSA configuration with a null device as the default, in the trial's own folder: the game
    // opens it and loads every sound, as on a machine with a sound card.
    private static string? SilentSoundCard(string folder)
    {
        const string SystemConfig = "/usr/share/alsa/alsa.conf";
        if (!File.Exists(SystemConfig))
        {
            return null;
        }
        string config = Path.Combine(folder, "alsa.conf");
        File.WriteAllText(config, File.ReadAllText(SystemConfig) + "\npcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return config;
    }
}
