namespace Sprinkles.Engine;

/// <summary>Keys for one property of the animator's object or of a descendant given by a relative path.</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(TrackProperty property, IReadOnlyList<Keyframe> keys, string? targetPath = null)
    {
        Property = property;
        Keys = keys;
        TargetPath = targetPath;
    }

    public TrackProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys { get; }

    public string? TargetPath { get; }

    private Keyframe[]? _plainKeys;

    /// <summary>
    /// The keys without overshoot, wobble or bounce: each value, a coordinate at a time, goes only the way from the
    /// first key's value to the last one's and never past it, so a pop that springs grows and stops, and a
    /// wobble that comes back to where it began stays still. The times stay, so it starts and ends as before.
    /// </summary>
    public IReadOnlyList<Keyframe> PlainKeys => _plainKeys ??= Plain(Keys);

    /// <summary>The key value at a time, from the plain keys when <paramref name="plain"/> is set.</summary>
    public System.Numerics.Vector2 ValueAt(float time, bool plain) => plain ? ValueAt(PlainKeys, time) : ValueAt(time);

    /// <summary>The key value at a time: linear between keys, held before the first and after the last.</summary>
    public System.Numerics.Vector2 ValueAt(float time) => ValueAt(Keys, time);

    private static Keyframe[] Plain(IReadOnlyList<Keyframe> keys)
    {
        var plain = new Keyframe[keys.Count];
        if (keys.Count == 0)
        {
            return plain;
        }
        var first = keys[0].Value;
        var last = keys[^1].Value;
        var reached = first;
        for (int i = 0; i < keys.Count; i++)
        {
            var v = keys[i].Value;
            reached = new System.Numerics.Vector2(Onward(reached.X, v.X, first.X, last.X), Onward(reached.Y, v.Y, first.Y, last.Y));
            plain[i] = keys[i] with { Value = reached };
        }
        return plain;
    }

    // As far towards the end as the key goes, never back and never past the end.
    private static float Onward(float reached, float value, float from, float to) =>
        to >= from ? Math.Clamp(Math.Max(reached, value), from, to) : Math.Clamp(Math.Min(reached, value), to, from);

    private static System.Numerics.Vector2 ValueAt(IReadOnlyList<Keyframe> keys, float time)
    {
        if (keys.Count == 0)
        {
            return default;
        }
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time <= b.Time)
            {
                var a = keys[i - 1];
                float span = b.Time - a.Time;
                float t = span <= 0 ? 1 : (time - a.Time) / span;
                return System.Numerics.Vector2.Lerp(a.Value, b.Value, t);
            }
        }
        return keys[^1].Value;
    }

    /// <summary>The last key at or before the time, for stepped tracks (sprite, active).</summary>
    public Keyframe? StepAt(float time)
    {
        Keyframe? found = null;
        for (int i = 0; i < Keys.Count; i++)
        {
            if (Keys[i].Time <= time + 1e-6f)
            {
                found = Keys[i];
            }
        }
        return found;
    }
}
