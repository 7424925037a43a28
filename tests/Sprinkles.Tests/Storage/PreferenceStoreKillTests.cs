using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Sprinkles.Engine;
using Xunit.Abstractions;

namespace Sprinkles.Tests.Storage;

/// <summary>
/// Kills a child process that is busy saving, over and over, and checks that the file on disk is
/// always a whole, valid save that is at least as new as the one before.
/// </summary>
public sealed class PreferenceStoreKillTests
{
    private const int Rounds = 25;
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly ITestOutputHelper _output;

    public PreferenceStoreKillTests(ITestOutputHelper output)
    {
        _output = output;
    }

    [Fact]
    public async Task AKilledWriterLeavesTheOldOrTheNewFileNeverAMix()
    {
        using var temp = new TempFolder();
        var path = temp.File("prefs.json");
        var seed = Random.Shared.Next();
        var random = new Random(seed);
        _output.WriteLine($"seed {seed}");
        var previousCoins = 0;

        for (var round = 0; round < Rounds; round++)
        {
            await RunAndKill(path, TimeSpan.FromMilliseconds(random.Next(0, 60)));

            var bytes = File.ReadAllBytes(path);
            var text = Encoding.UTF8.GetString(bytes);
            try
            {
                using var document = JsonDocument.Parse(bytes);
                Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
            }
            catch (JsonException ex)
            {
                Assert.Fail($"round {round}: the file is not valid JSON ({ex.Message})\n{text}");
            }
            var log = new RecordingLog();
            var store = PreferenceStore.Open(path, log);
            Assert.Empty(log.Warnings);
            Assert.Empty(Directory.GetFiles(temp.Path, "*.corrupt-*"));

            var coins = store.GetInt("coins");
            var rate = store.GetInt("rate");
            _output.WriteLine($"round {round}: coins {coins}");
            // The writer announces itself only after saving a value past the previous run's.
            Assert.True(coins > previousCoins, $"round {round}: coins went from {previousCoins} to {coins}\n{text}");
            Assert.True(rate == coins || rate == coins - 1, $"round {round}: coins {coins} with rate {rate}\n{text}");
            Assert.Equal(1_000_031, store.GetInt("filler-31"));
            previousCoins = coins;
        }
    }

    private static async Task RunAndKill(string path, TimeSpan delay)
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
        var started = false;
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
                    Assert.Fail($"the writer did not start (said {line ?? "nothing"}): {errors}");
                }
            }
            await Task.Delay(delay);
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

    /// <summary>The same host that runs the tests, so the child gets the same runtime.</summary>
    private static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            return current;
        }
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
