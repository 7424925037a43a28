using System.Diagnostics;
using System.Globalization;

namespace Sprinkles.Desktop;

/// <summary>
/// CPU seconds the whole process (the software renderer's threads too) spends per minute of sitting still, after
/// <paramref name="settleSeconds"/> for a scene's opening moves to end; and how many frames a second showed anything.
/// </summary>
public sealed class IdleMeter(double seconds, double settleSeconds = 0)
{
    private long _startTicks;
    private double _startCpu;
    private int _frames;
    private int _shown;
    private bool _settled;

    public bool IsRunning { get; private set; }

    public bool IsDone { get; private set; }

    /// <summary>Whether the settling is over and the time is being measured.</summary>
    public bool IsMeasuring => IsRunning && _settled;

    public void Start()
    {
        _settled = settleSeconds <= 0;
        Begin();
        IsRunning = true;
    }

    /// <summary>After each frame, <paramref name="shown"/> when it put anything on the screen; true once the time is up.</summary>
    public bool AfterFrame(bool shown = true)
    {
        if (!_settled)
        {
            if (Stopwatch.GetElapsedTime(_startTicks).TotalSeconds >= settleSeconds)
            {
                _settled = true;
                Begin();
            }
            return false;
        }
        _frames++;
        _shown += shown ? 1 : 0;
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
            $"idle cpu: {cpu / wall * 60:0.00} s per minute at {_frames / wall:0.0} fps, {_shown / wall:0.0} shown a second (over {wall:0.0} s)");
    }

    private void Begin()
    {
        _startTicks = Stopwatch.GetTimestamp();
        _startCpu = ProcessFigures.CpuSeconds;
        _frames = 0;
        _shown = 0;
    }
}
