using System.Diagnostics;
using System.Globalization;

namespace Sprinkles.Desktop;

/// <summary>CPU seconds the whole process (the software renderer's threads too) spends per minute of sitting still.</summary>
public sealed class IdleMeter(double seconds)
{
    private long _startTicks;
    private double _startCpu;
    private int _frames;

    public bool IsRunning { get; private set; }

    public bool IsDone { get; private set; }

    public void Start()
    {
        _startTicks = Stopwatch.GetTimestamp();
        _startCpu = ProcessFigures.CpuSeconds;
        IsRunning = true;
    }

    /// <summary>After each shown frame; true once the time is up.</summary>
    public bool AfterFrame()
    {
        _frames++;
        if (Stopwatch.GetElapsedTime(_startTicks).TotalSeconds >= seconds)
        {
            IsRunning = false;
            IsDone = true;
        }
        return IsDone;
    }

    public string Report()
    {
        double wall = Stopwatch.GetElapsedTime(_startTicks).TotalSeconds;
        double cpu = ProcessFigures.CpuSeconds - _startCpu;
        return string.Create(CultureInfo.InvariantCulture,
            $"idle cpu: {cpu / wall * 60:0.00} s per minute at {_frames / wall:0.0} fps (over {wall:0.0} s)");
    }
}
