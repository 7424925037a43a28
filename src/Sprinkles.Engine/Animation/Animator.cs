using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>
/// Plays one keyframe clip. Enabling it plays the clip from the start; disabling it freezes the pose where it is.
/// A clip that does not loop holds its last pose. Events run when the playhead passes their time.
/// </summary>
public sealed class Animator : Component, IAdvancing
{
    private bool _enabled;
    private float _previous;
    private TrackState[] _states = [];

    public AnimationClip? Clip { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (value && !_enabled)
            {
                Restart();
            }
            _enabled = value;
        }
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public bool IsFinished => Clip is { Loop: false } clip && Time >= clip.LengthSeconds;

    void IAdvancing.Advance(float deltaSeconds)
    {
        if (!_enabled || Clip is not { } clip || IsFinished)
        {
            return;
        }
        _previous = Time;
        Time += deltaSeconds;
        if (clip.Loop && clip.LengthSeconds > 0)
        {
            while (Time > clip.LengthSeconds)
            {
                FireEvents(clip, _previous, clip.LengthSeconds);
                Time -= clip.LengthSeconds;
                _previous = -1e-6f;
            }
        }
        else if (Time > clip.LengthSeconds)
        {
            Time = clip.LengthSeconds;
        }
        ApplyPose(clip);
        FireEvents(clip, _previous, Time);
    }

    private void Restart()
    {
        Time = 0;
        // Events at time 0 run on the first step after enabling.
        _previous = -1e-6f;
        if (Clip is not { } clip)
        {
            return;
        }
        if (_states.Length != clip.Tracks.Count)
        {
            _states = new TrackState[clip.Tracks.Count];
        }
        for (int i = 0; i < clip.Tracks.Count; i++)
        {
            var track = clip.Tracks[i];
            var target = track.TargetPath is null ? Owner : FindRelative(Owner, track.TargetPath);
            _states[i] = target is null
                ? default
                : new TrackState(target, target.LocalPosition, target.LocalScale, target.LocalRotation);
        }
    }

    private void ApplyPose(AnimationClip clip)
    {
        for (int i = 0; i < clip.Tracks.Count && i < _states.Length; i++)
        {
            var track = clip.Tracks[i];
            var state = _states[i];
            if (state.Target is not { } target)
            {
                continue;
            }
            switch (track.Property)
            {
                case TrackProperty.Offset:
                    var offset = track.ValueAt(Time);
                    target.LocalPosition = state.RestPosition + new Vector3(offset, 0);
                    break;
                case TrackProperty.Scale:
                    target.LocalScale = state.RestScale * track.ValueAt(Time);
                    break;
                case TrackProperty.Rotation:
                    target.LocalRotation = state.RestRotation + track.ValueAt(Time).X;
                    break;
                case TrackProperty.Alpha:
                    if (target.GetComponent<Image>() is { } image)
                    {
                        image.Color = image.Color.WithAlpha(track.ValueAt(Time).X);
                    }
                    break;
                case TrackProperty.Sprite:
                    if (track.StepAt(Time) is { Sprite: { } sprite } && target.GetComponent<Image>() is { } picture)
                    {
                        picture.Sprite = sprite;
                    }
                    break;
                case TrackProperty.Active:
                    if (track.StepAt(Time) is { } key)
                    {
                        target.SetActive(key.Value.X != 0);
                    }
                    break;
            }
        }
    }

    private void FireEvents(AnimationClip clip, float after, float upTo)
    {
        var log = Engine.Log;
        for (int i = 0; i < clip.Events.Count; i++)
        {
            var e = clip.Events[i];
            if (e.Time > after && e.Time <= upTo)
            {
                e.Binding.Invoke(log);
            }
        }
    }

    private static SceneObject? FindRelative(SceneObject from, string path)
    {
        var current = from;
        foreach (var name in path.Split('/'))
        {
            current = current.FindChild(name);
            if (current is null)
            {
                return null;
            }
        }
        return current;
    }

    private readonly record struct TrackState(SceneObject? Target, Vector3 RestPosition, Vector2 RestScale, float RestRotation);
}
