namespace Sprinkles.Engine;

/// <summary>What a routine step waits for before its next step: the next frame, or seconds of frame time.</summary>
public sealed class Wait
{
    private Wait(float seconds)
    {
        Seconds = seconds;
    }

    /// <summary>0 means the next frame.</summary>
    public float Seconds { get; }

    public static Wait NextFrame { get; } = new(0);

    public static Wait ForSeconds(float seconds) => seconds <= 0 ? NextFrame : new Wait(seconds);
}
