using System.Diagnostics;

namespace Sprinkles.Desktop;

/// <summary>
/// Holds the frame rate by sleeping until each frame is due. Raylib's own pacing spins on the clock for part
/// of every frame, which costs a whole core while the game sits still.
/// </summary>
public sealed class FramePacer
{
    private long _due;

    /// <summary>Frames a second; 0 runs as fast as the frames are drawn.</summary>
    public int Fps { get; set; }

    /// <summary>After a frame is shown: sleeps until the next one is due.</summary>
    public void Wait()
    {
        long now = Stopwatch.GetTimestamp();
        if (Fps <= 0)
        {
            _due = now;
            return;
        }
        long period = Stopwatch.Frequency / Fps;
        _due += period;
        // Behind by more than a frame (a slow frame, a pause): start counting again from now.
        if (now - _due > period)
        {
            _due = now;
            return;
        }
        int sleep = (int)((_due - now) * 1000 / Stopwatch.Frequency);
        if (sleep > 0)
        {
            Thread.Sleep(sleep);
        }
    }
}
