using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Sprinkles.Desktop;

/// <summary>
/// For --benchmark (and the bare window beside it): the time and the managed bytes allocated on the main thread
/// of each frame, into arrays sized up front so measuring allocates nothing itself.
/// </summary>
public sealed class FrameStats
{
    private readonly double[] _milliseconds;
    private readonly long[] _allocated;
    private readonly double[] _cpuSeconds;
    private long _startTicks;
    private long _startBytes;

    public FrameStats(int frames)
    {
        _milliseconds = new double[frames];
        _allocated = new long[frames];
        _cpuSeconds = new double[frames];
    }

    public int Count { get; private set; }

    public bool IsFull => Count >= _milliseconds.Length;

    public void BeginFrame()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        if (IsFull)
        {
            return;
        }
        _milliseconds[Count] = Stopwatch.GetElapsedTime(_startTicks).TotalMilliseconds;
        _allocated[Count] = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        _cpuSeconds[Count] = Environment.CpuUsage.TotalTime.TotalSeconds;
        Count++;
    }

    /// <summary>The report, one figure a line; the first fifth of the frames is left out as warm-up.</summary>
    public string Report()
    {
        int skip = Count / 5;
        int n = Count - skip;
        if (n <= 0)
        {
            return "frames measured: 0";
        }
        var times = _milliseconds[skip..Count];
        Array.Sort(times);
        long bytes = 0;
        int allocatingFrames = 0;
        for (int i = skip; i < Count; i++)
        {
            bytes += _allocated[i];
            allocatingFrames += _allocated[i] > 0 ? 1 : 0;
        }
        double mean = 0;
        foreach (var t in times)
        {
            mean += t;
        }
        mean /= n;
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"frames measured: {n} (after {skip} warm-up frames)");
        text.AppendLine(CultureInfo.InvariantCulture,
            $"frame time ms: mean {mean:0.00}, median {Percentile(times, 0.5):0.00}, p99 {Percentile(times, 0.99):0.00}, max {times[^1]:0.00}");
        // CPU of every thread (the software renderer's too): steadier than wall time on a busy machine.
        double cpu = skip > 0 ? _cpuSeconds[Count - 1] - _cpuSeconds[skip - 1] : double.NaN;
        text.AppendLine(CultureInfo.InvariantCulture, $"cpu per frame ms: {cpu * 1000 / n:0.00}");
        text.Append(CultureInfo.InvariantCulture, $"allocated per frame: {bytes / (double)n:0.0} bytes on average, {allocatingFrames} frames allocated anything");
        return text.ToString();
    }

    /// <summary>The nearest-rank percentile of sorted times.</summary>
    public static double Percentile(double[] sorted, double fraction) =>
        sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
