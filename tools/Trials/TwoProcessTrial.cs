using System.Diagnostics;
using System.Text;
using Sprinkles.Engine;

namespace Sprinkles.Trials;

/// <summary>
/// Two starts of the real game on one data folder at once, round after round, each one that runs playing the
/// decoration to its 5-coin reward: one of the two must say in one line that the folder is in use and end, the
/// other must play and pay, so the coins grow by exactly 5 a round. In every other round, the first included,
/// the player is killed mid-round instead and a fresh start must run as if nothing held the folder. Needs an
/// X display.
/// </summary>
public static class TwoProcessTrial
{
    /// <summary>The exit code of a start that found the folder in use (the desktop program's AlreadyRunning).</summary>
    public const int InUseCode = 3;

    private const int CoinsPerRound = 5;
    private static readonly TimeSpan RefuseTimeout = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan PlayTimeout = TimeSpan.FromSeconds(180);

    public static TwoProcessReport Run(string program, string display, string folder, int rounds, int seed)
    {
        var report = new TwoProcessReport(seed);
        var random = new Random(seed);
        var watch = Stopwatch.StartNew();
        string preferences = Path.Combine(folder, "preferences.json");
        for (int round = 0; round < rounds && report.FaultText is null; round++)
        {
            int before = Coins(preferences);
            if (PlayRound(program, display, folder, random, kill: round % 2 == 0, report) is { } problem)
            {
                report.Fault(round, problem);
                break;
            }
            report.Coins = Coins(preferences);
            if (report.Coins != before + CoinsPerRound)
            {
                report.Fault(round, $"coins went from {before} to {report.Coins}, though one round paid {CoinsPerRound}");
            }
            else if (Leftovers(folder) is { } leftovers)
            {
                report.Fault(round, $"files left in the folder: {leftovers}");
            }
            report.Rounds++;
        }
        report.Elapsed = watch.Elapsed;
        return report;
    }

    // Null when the round went as it must; else what went wrong.
    private static string? PlayRound(string program, string display, string folder, Random random, bool kill, TwoProcessReport report)
    {
        using var first = Game.Start(program, display, folder);
        Thread.Sleep(random.Next(0, 400));
        using var second = Game.Start(program, display, folder);
        report.Starts += 2;
        var watch = Stopwatch.StartNew();
        while (!first.HasExited && !second.HasExited && watch.Elapsed < RefuseTimeout)
        {
            Thread.Sleep(20);
        }
        var (refused, player) = first.HasExited ? (first, second) : (second, first);
        if (!refused.HasExited)
        {
            return $"neither start ended within {RefuseTimeout.TotalSeconds} s: two games run on one folder";
        }
        if (refused.Refusal() is { } notRefused)
        {
            return notRefused;
        }
        report.Refused++;
        if (!kill)
        {
            return player.Played(PlayTimeout, report);
        }
        Thread.Sleep(random.Next(0, 3000));
        if (player.HasExited)
        {
            return $"the player ended before it could be killed: {player}";
        }
        player.Kill();
        report.Kills++;
        using var next = Game.Start(program, display, folder);
        report.Starts++;
        return next.Played(PlayTimeout, report);
    }

    private static int Coins(string preferences)
    {
        var log = new RecordingLog();
        int coins = PreferenceStore.Open(preferences, log).GetInt("coins");
        return log.Warnings.Count == 0 ? coins : throw new InvalidOperationException($"the preferences gave a warning: {string.Join("; ", log.Warnings)}");
    }

    private static string? Leftovers(string folder)
    {
        var odd = Directory.EnumerateFiles(folder)
            .Select(Path.GetFileName)
            .Where(name => name!.EndsWith(".tmp", StringComparison.Ordinal) || name.Contains(".corrupt-", StringComparison.Ordinal))
            .ToList();
        return odd.Count == 0 ? null : string.Join(", ", odd);
    }

    /// <summary>One start of the game: the decoration played by the bot, in a small window on the trial's display.</summary>
    private sealed class Game : IDisposable
    {
        private readonly Process _process;
        private readonly StringBuilder _stdout = new();
        private readonly StringBuilder _stderr = new();

        private Game(Process process) => _process = process;

        public bool HasExited => _process.HasExited;

        public static Game Start(string program, string display, string folder)
        {
            var start = new ProcessStartInfo(KillTrial.DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string arg in new[] { program, "--autoplay", "--scene", "8", "--data-dir", folder, "--window", "640x360" })
            {
                start.ArgumentList.Add(arg);
            }
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
            var game = new Game(new Process { StartInfo = start });
            game._process.OutputDataReceived += (_, e) => Append(game._stdout, e.Data);
            game._process.ErrorDataReceived += (_, e) => Append(game._stderr, e.Data);
            game._process.Start();
            game._process.BeginOutputReadLine();
            game._process.BeginErrorReadLine();
            return game;
        }

        /// <summary>Null when it ended as a start on a folder in use must: its code and one line, nothing thrown.</summary>
        public string? Refusal()
        {
            _process.WaitForExit();
            string[] lines = Lines(_stderr);
            return _process.ExitCode == InUseCode && lines.Length == 1 && !Crashed()
                ? null
                : $"the start that ended first did not say in one line that the folder is in use: {this}";
        }

        /// <summary>Null when it played to the end and exited cleanly within the time.</summary>
        public string? Played(TimeSpan timeout, TwoProcessReport report)
        {
            if (!_process.WaitForExit(timeout))
            {
                Kill();
                return $"a start did not end within {timeout.TotalSeconds} s: {this}";
            }
            _process.WaitForExit();
            if (_process.ExitCode != 0 || Crashed())
            {
                return $"a start that ran did not end cleanly: {this}";
            }
            report.Played++;
            return null;
        }

        public void Kill()
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        public override string ToString()
        {
            string code = _process.HasExited ? $"exit {_process.ExitCode}" : "still running";
            return $"{code}\n--- stdout\n{Text(_stdout)}--- stderr\n{Text(_stderr)}";
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                Kill();
            }
            _process.Dispose();
        }

        private bool Crashed()
        {
            string text = Text(_stderr);
            return text.Contains("Unhandled exception", StringComparison.Ordinal) || text.Contains("   at ", StringComparison.Ordinal);
        }

        private static string[] Lines(StringBuilder text) => Text(text).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        private static string Text(StringBuilder text)
        {
            lock (text)
            {
                return text.ToString();
            }
        }

        private static void Append(StringBuilder text, string? line)
        {
            if (line is null)
            {
                return;
            }
            lock (text)
            {
                text.AppendLine(line);
            }
        }
    }
}
