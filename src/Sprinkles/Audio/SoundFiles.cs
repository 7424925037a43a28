using System.Collections.Concurrent;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The sounds folder as the audio sees it: each clip's file is read and looked over (<see cref="WaveCheck"/>)
/// once a run, before Raylib may decode it, and a missing or damaged one is logged once. Any thread.
/// </summary>
public sealed class SoundFiles(AssetFolder assets, ILog log)
{
    // The longest music is a few megabytes; this is only there so that a huge file is never read.
    private const int MaxSoundBytes = 64 * 1024 * 1024;

    private readonly ConcurrentDictionary<string, bool> _usable = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, bool> _reported = new(StringComparer.Ordinal);

    public string PathOf(string clip) => assets.Sound(clip);

    public bool Usable(string clip) => _usable.GetOrAdd(clip, Check);

    /// <summary>Says once that the clip plays nothing, and why.</summary>
    public void Report(string clip, string problem)
    {
        if (_reported.TryAdd(clip, true))
        {
            log.Warn($"sound {clip} {problem}; it plays nothing");
        }
    }

    private bool Check(string clip)
    {
        var bytes = SmallFile.Read(assets.Sound(clip), MaxSoundBytes, out string? problem);
        problem = bytes is null ? problem ?? "there is no such file" : WaveCheck.Problem(bytes);
        if (problem is null)
        {
            return true;
        }
        Report(clip, $"cannot be played ({problem})");
        return false;
    }
}
