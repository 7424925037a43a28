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

    /// <summary>The key value at a time: linear between keys, held before the first and after the last.</summary>
    public System.Numerics.Vector2 ValueAt(float time)
    {
        if (Keys.Count == 0)
        {
            return default;
        }
        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }
        for (int i = 1; i < Keys.Count; i++)
        {
            var b = Keys[i];
            if (time <= b.Time)
            {
                var a = Keys[i - 1];
                float span = b.Time - a.Time;
                float t = span <= 0 ? 1 : (time - a.Time) / span;
                return System.Numerics.Vector2.Lerp(a.Value, b.Value, t);
            }
        }
        return Keys[^1].Value;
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
