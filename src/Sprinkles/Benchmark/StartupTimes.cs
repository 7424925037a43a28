using System.Globalization;
using System.Text;

namespace Sprinkles.Desktop;

/// <summary>
/// For --benchmark: when each step of the start-up began and ended, in milliseconds after the process started;
/// steps on workers overlap the window opening. Any thread.
/// </summary>
public sealed class StartupTimes
{
    private readonly List<(string Step, double From, double To)> _steps = [];

    public static double Now => ProcessFigures.MillisecondsSinceStart;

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

    public string Report(double firstFrameShown)
    {
        var text = new StringBuilder("start-up ms after process start:");
        lock (_steps)
        {
            foreach (var (step, from, to) in _steps.OrderBy(s => s.From))
            {
                text.Append(CultureInfo.InvariantCulture, $"\n  {step,-28} {from,6:0} to {to,6:0}  ({to - from:0} ms)");
            }
        }
        text.Append(CultureInfo.InvariantCulture, $"\nfirst frame shown {firstFrameShown:0}");
        return text.ToString();
    }
}
