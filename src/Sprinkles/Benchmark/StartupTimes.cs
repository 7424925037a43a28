using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Sprinkles.Desktop;

/// <summary>
/// For --benchmark: when each step of the start-up began and ended, reported in milliseconds after the process
/// started; steps on workers overlap the window opening. Any thread.
/// </summary>
public sealed class StartupTimes
{
    // The clock starts on its first reading, the program's first line. How long the process ran before that is
    // asked of the system only for a report: asked at start, it took some 15 ms of every start.
    private static readonly long Origin = Stopwatch.GetTimestamp();

    private readonly List<(string Step, double From, double To)> _steps = [];

    /// <summary>Milliseconds since the clock started.</summary>
    public static double Now => Stopwatch.GetElapsedTime(Origin).TotalMilliseconds;

    /// <summary>When Main began, set by the program's first line.</summary>
    public static double MainEntered { get; set; }

    public void Add(string step, double from, double to)
    {
        lock (_steps)
        {
            _steps.Add((step, from, to));
        }
    }

    /// <summary>Runs a step and records it.</summary>
    public T Time<T>(string step, Func<T> work)
    {
        double from = Now;
        var result = work();
        Add(step, from, Now);
        return result;
    }

    public void Time(string step, Action work)
    {
        double from = Now;
        work();
        Add(step, from, Now);
    }

    /// <summary>The steps and the first frame (both read from <see cref="Now"/>) in milliseconds after the process started.</summary>
    public string Report(double firstFrameShown)
    {
        // The runtime's own start, before the clock started.
        double runtime = ProcessFigures.MillisecondsSinceStart - Now;
        var text = new StringBuilder("start-up ms after process start:");
        text.Append(CultureInfo.InvariantCulture, $"\n  {"runtime",-28} {0,6:0} to {runtime,6:0}  ({runtime:0} ms)");
        lock (_steps)
        {
            foreach (var (step, from, to) in _steps.OrderBy(s => s.From))
            {
                text.Append(CultureInfo.InvariantCulture, $"\n  {step,-28} {runtime + from,6:0} to {runtime + to,6:0}  ({to - from:0} ms)");
            }
        }
        text.Append(CultureInfo.InvariantCulture, $"\nfirst frame shown {runtime + firstFrameShown:0}");
        return text.ToString();
    }
}
