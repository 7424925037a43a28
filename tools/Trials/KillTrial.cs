using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Sprinkles.Engine;

namespace Sprinkles.Trials;

/// <summary>
/// Kills a child process that is busy saving preferences, over and over, at random moments: after each kill
/// the file must be a whole, valid save, read without a warning, at least as new as the one before.
/// </summary>
public static class KillTrial
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    public static async Task<KillReport> Run(string folder, int rounds, int seed)
    {
        var report = new KillReport(seed);
        var path = Path.Combine(folder, "prefs.json");
        var random = new Random(seed);
        var watch = Stopwatch.StartNew();
        int previousCoins = 0;
        for (int round = 0; round < rounds; round++)
        {
            if (await RunAndKill(path, TimeSpan.FromMilliseconds(random.Next(0, 60))) is { } failedToStart)
            {
                report.Fault(round, failedToStart);
                break;
            }
            report.Kills++;
            if (Check(path, folder, previousCoins) is { } problem)
            {
                report.Fault(round, problem);
                break;
            }
            int coins = PreferenceStore.Open(path, new RecordingLog()).GetInt("coins");
            report.Saves += coins - previousCoins;
            previousCoins = coins;
        }
        report.Elapsed = watch.Elapsed;
        return report;
    }

    private static string? Check(string path, string folder, int previousCoins)
    {
        var bytes = File.ReadAllBytes(path);
        string text = Encoding.UTF8.GetString(bytes);
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"the file is not an object:\n{text}";
            }
        }
        catch (JsonException e)
        {
            return $"the file is not valid JSON ({e.Message}):\n{text}";
        }
        var log = new RecordingLog();
        var store = PreferenceStore.Open(path, log);
        if (log.Warnings.Count > 0 || Directory.GetFiles(folder, "*.corrupt-*").Length > 0)
        {
            return $"reading it gave a warning ({string.Join("; ", log.Warnings)}):\n{text}";
        }
        int coins = store.GetInt("coins");
        int rate = store.GetInt("rate");
        // The writer announces itself only after saving a value past the previous run's.
        if (coins <= previousCoins)
        {
            return $"coins went from {previousCoins} to {coins}:\n{text}";
        }
        // "coins" is saved first, then "rate": any whole save has rate == coins or rate == coins - 1.
        if (rate != coins && rate != coins - 1)
        {
            return $"coins {coins} with rate {rate}:\n{text}";
        }
        return store.GetInt("filler-31") == 1_000_031 ? null : $"a filler key is lost:\n{text}";
    }

    // Null when the writer ran and was killed; else why it did not start.
    private static async Task<string?> RunAndKill(string path, TimeSpan delay)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PrefsWriter.dll"));
        start.ArgumentList.Add(path);

        var errors = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        bool started = false;
        try
        {
            started = process.Start();
            process.BeginErrorReadLine();
            string? line;
            try
            {
                line = await process.StandardOutput.ReadLineAsync().WaitAsync(StartTimeout);
            }
            catch (TimeoutException)
            {
                line = null;
            }
            if (line != "ready")
            {
                lock (errors)
                {
                    return $"the writer did not start (said {line ?? "nothing"}): {errors}";
                }
            }
            await Task.Delay(delay);
            return null;
        }
        finally
        {
            if (started)
            {
                if (!process.HasExited)
                {
                    process.Kill(entireProcessTree: true);
                }
                await process.WaitForExitAsync();
            }
        }
    }

    /// <summary>The same host that runs this program, so the child gets the same runtime.</summary>
    internal static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return current;
        }
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
