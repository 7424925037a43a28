namespace Sprinkles.Engine;

/// <summary>Where the frame loop reads the time. The desktop uses real time; tests use <see cref="ManualClock"/>.</summary>
public interface IClock
{
    double NowSeconds { get; }
}
