/*
 * Stands still until Advance is called, so the caller decides each frame's length.
 */
namespace Sprinkles.Engine;

public sealed class ManualClock : IClock
{
    public double NowSeconds { get; private set; }

    public void Advance(double seconds) => NowSeconds += seconds;
}
