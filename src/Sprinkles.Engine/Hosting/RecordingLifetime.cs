/*
 * Counts quit requests without ending the process, so the caller keeps running.
 */
namespace Sprinkles.Engine;

public sealed class RecordingLifetime : IAppLifetime
{
    public int QuitCount { get; private set; }

    public void Quit() => QuitCount++;
}
