namespace Sprinkles.Engine;

/// <summary>The time of the current frame, as the game sees it.</summary>
public sealed class FrameTime
{
    public const float MaxDeltaSeconds = 0.1f;

    private double _lastNow = double.NaN;

    /// <summary>Duration of the last frame in seconds, capped at 0.1; 0 on a scene's first frame.</summary>
    public float DeltaSeconds { get; private set; }

    public long FrameCount { get; private set; }

    public double SceneSeconds { get; private set; }

    /// <summary>A new scene comes in: its becoming-active and scene-start steps already see a frame time of 0.</summary>
    internal void SceneStarting()
    {
        DeltaSeconds = 0;
        SceneSeconds = 0;
    }

    internal void BeginFrame(double now, bool sceneFirstFrame)
    {
        double elapsed = double.IsNaN(_lastNow) ? 0 : now - _lastNow;
        _lastNow = now;
        DeltaSeconds = sceneFirstFrame ? 0f : (float)Math.Clamp(elapsed, 0, MaxDeltaSeconds);
        FrameCount++;
        SceneSeconds = sceneFirstFrame ? 0 : SceneSeconds + DeltaSeconds;
    }
}
