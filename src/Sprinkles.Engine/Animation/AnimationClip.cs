namespace Sprinkles.Engine;

public sealed class AnimationClip(string name, float lengthSeconds, bool loop, IReadOnlyList<AnimationTrack> tracks, IReadOnlyList<AnimationEvent> events)
{
    public string Name { get; } = name;

    public float LengthSeconds { get; } = lengthSeconds;

    public bool Loop { get; } = loop;

    public IReadOnlyList<AnimationTrack> Tracks { get; } = tracks;

    public IReadOnlyList<AnimationEvent> Events { get; } = events;

    /// <summary>A blink of light: with motion reduced its alpha stays at the last key's, so it is not seen; its events still run.</summary>
    public bool Flash { get; init; }
}
