using System.Diagnostics;

namespace Sprinkles.Trials;

/// <summary>
/// Runs a fuzz's inputs one after another on a worker thread of their own, so that a hang is seen from here and
/// stops the run (it cannot be recovered); each outcome goes into the report.
/// </summary>
public static class FuzzLoop
{
    public static readonly TimeSpan InputTimeLimit = TimeSpan.FromSeconds(10);
    public const long InputByteLimit = 512L * 1024 * 1024;

    /// <summary>Inputs <paramref name="first"/> to first + count - 1, made by <paramref name="make"/> and tried by <paramref name="attempt"/>.</summary>
    public static FuzzReport Run(FuzzReport report, int first, int count, Func<int, FuzzInput> make, Func<FuzzInput, FuzzOutcome> attempt, Action<string>? progress)
    {
        var watch = Stopwatch.StartNew();
        FuzzInput? current = null;
        FuzzOutcome? outcome = null;
        using var ready = new SemaphoreSlim(0);
        using var done = new SemaphoreSlim(0);
        bool stop = false;
        var worker = new Thread(() =>
        {
            while (true)
            {
                ready.Wait();
                if (stop)
                {
                    return;
                }
                outcome = attempt(current!);
                done.Release();
            }
        })
        { IsBackground = true, Name = "fuzz" };
        worker.Start();
        for (int i = first; i < first + count; i++)
        {
            current = make(i);
            ready.Release();
            if (!done.Wait(InputTimeLimit))
            {
                report.Fault(current, $"no answer within {InputTimeLimit.TotalSeconds} s (a hang)");
                report.Stopped = true;
                break;
            }
            report.Add(current, outcome!);
            if (progress is not null && (i - first + 1) % 1000 == 0)
            {
                progress($"{i - first + 1} inputs, {watch.Elapsed.TotalSeconds:0} s: {report.Counts()}");
            }
        }
        if (!report.Stopped)
        {
            stop = true;
            ready.Release();
        }
        report.Elapsed = watch.Elapsed;
        return report;
    }
}
