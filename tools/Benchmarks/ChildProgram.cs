/*
 * Starts a program, collects its output while watching its memory, and picks figures out of the
 * text with Number. Run throws on a timeout or a non-zero exit code, so a caller gets only the
 * output of a completed run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Sprinkles.Desktop;

namespace Sprinkles.Benchmarks;

/// <summary>A published program the window benchmark runs, and the figures it prints.</summary>
internal sealed class ChildProgram
{
    private readonly string _path;

    public ChildProgram(string path)
    {
        _path = path;
    }

    /// <summary>Runs it to the end (and <paramref name="meanwhile"/> beside it); its output, and the most resident memory it had (read while it ran).</summary>
    public (string Output, double PeakMegabytes) Run(string arguments, TimeSpan timeout, Action? meanwhile = null)
    {
        var start = new ProcessStartInfo(_path, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{_path} did not start");
        // Both streams are read while the program runs; otherwise it could fill a pipe and wait
        // forever for a reader.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        var beside = meanwhile is null ? Task.CompletedTask : Task.Run(meanwhile);
        double peak = 0;
        var watch = Stopwatch.StartNew();
        while (!process.WaitForExit(200))
        {
            // Read about every 200 milliseconds, because the figure is gone once the process ends.
            // A program that exits before the first reading gives a peak of 0.
            peak = Math.Max(peak, ProcStatus.Kilobytes(process.Id.ToString(CultureInfo.InvariantCulture), "VmHWM:") / 1024.0);
            if (watch.Elapsed > timeout)
            {
                process.Kill();
                throw new TimeoutException($"{Path.GetFileName(_path)} {arguments} ran longer than {timeout.TotalMinutes:0} minutes");
            }
        }
        // An exception thrown by the action beside the program comes out here.
        beside.Wait();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{Path.GetFileName(_path)} {arguments} exited with {process.ExitCode}: {errors.Result}");
        }
        return (output.Result, peak);
    }

    /// <summary>
    /// Reads the first match only: the pattern "peak ([0-9.]+)" on "peak 12.5" gives 12.5, whatever
    /// the machine's culture.
    /// </summary>
    public static double Number(string output, string pattern, int group = 1)
    {
        var match = Regex.Match(output, pattern);
        if (!match.Success)
        {
            throw new InvalidOperationException($"no '{pattern}' in:\n{output}");
        }
        return double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
    }
}
