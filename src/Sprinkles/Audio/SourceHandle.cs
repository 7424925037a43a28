using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The Raylib side of one audio source, kept by the audio for it: its own alias of the shared clip (so two
/// sources with the same clip can overlap), or its own music stream for music and looping sounds.
/// </summary>
public sealed class SourceHandle
{
    public SourceHandle(AudioSource source, Scene? scene)
    {
        Source = source;
        Scene = scene;
    }

    public AudioSource Source { get; }

    public Scene? Scene { get; }

    public bool IsStream { get; init; }

    public Sound Alias { get; init; }

    public Music Music { get; init; }

    /// <summary>False when the clip is missing: the source plays nothing.</summary>
    public bool HasAudio { get; init; }

    public bool StreamPlaying { get; set; }
}
