/*
 * Counts seconds since its creation with a Stopwatch, which system clock changes don't affect.
 */
using System.Diagnostics;

namespace Sprinkles.Engine;

public sealed class RealClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double NowSeconds => _watch.Elapsed.TotalSeconds;
}
