namespace Sprinkles.Engine;

public sealed class AnimationClip
{
    public AnimationClip(string name, float lengthSeconds, bool loop, IReadOnlyList<AnimationTrack> tracks, IReadOnlyList<AnimationEvent> events)
    {
        Name = name;
        LengthSeconds = lengthSeconds;
        Loop = loop;
        Tracks = tracks;
        Events = events;
    }

    public string Name { get; }

    public float LengthSeconds { get; }

    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }

    public IReadOnlyList<AnimationEvent> Events { get; }
}
