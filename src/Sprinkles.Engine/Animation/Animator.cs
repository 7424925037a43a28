using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>
/// Plays one keyframe clip. Enabling it plays the clip from the start; disabling it freezes the pose where it is.
/// A clip that does not loop holds its last pose. Events run when the playhead passes their time, once per loop.
/// Offsets, scales and rotations apply to the pose the object had when the clip started; a replay of an object
/// nobody has moved since starts from that same pose again. <see cref="Started"/> and <see cref="Finished"/> tell
/// whoever waits on a step that it has begun or played to its end, so nobody keeps time against the clip.
/// </summary>
public sealed class Animator : Component, IAdvancing
{
    // Just before the start, so that events at time 0 fire on the first step.
    private const float BeforeStart = -1e-6f;

    private bool _enabled;
    private bool _capturePending;
    private bool _finished;
    private float _previous;
    private TrackState[] _states = [];
    private AnimationClip? _statesClip;

    public AnimationClip? Clip { get; set; }

    /// <summary>Raised each time the clip starts playing from the start.</summary>
    public event Action<Animator>? Started;

    /// <summary>Raised when a clip that does not loop reaches its end, after the events at its last moment.</summary>
    public event Action<Animator>? Finished;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            bool starting = value && !_enabled;
            if (starting)
            {
                Restart();
            }
            _enabled = value;
            if (starting)
            {
                Notify(Started, this, "animation start");
            }
        }
    }

    /// <summary>Plays the clip from the start, also when it is playing already; scene data may call it.</summary>
    public void Play()
    {
        Enabled = false;
        Enabled = true;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Seconds of clip played per second of game time; a clock that shows a countdown hurries with it.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>True once a clip that does not loop has reached its end and holds its last pose.</summary>
    public bool IsFinished => _finished;

    void IAdvancing.Advance(float deltaSeconds)
    {
        if (!_enabled || Clip is not { } clip || _finished)
        {
            return;
        }
        if (_capturePending || _statesClip != clip)
        {
            Capture(clip);
        }
        float after = _previous;
        Time += deltaSeconds * Speed;
        if (clip.Loop && clip.LengthSeconds > 0)
        {
            while (Time > clip.LengthSeconds)
            {
                FireEvents(clip, after, clip.LengthSeconds);
                Time -= clip.LengthSeconds;
                after = BeforeStart;
            }
        }
        else if (Time >= clip.LengthSeconds)
        {
            Time = clip.LengthSeconds;
            _finished = true;
        }
        _previous = Time;
        ApplyPose(clip);
        FireEvents(clip, after, Time);
        // Unless one of those events played the clip again.
        if (_finished && Time >= clip.LengthSeconds && !clip.Loop)
        {
            Notify(Finished, this, "animation end");
        }
    }

    private void Restart()
    {
        Time = 0;
        _previous = BeforeStart;
        _finished = false;
        _capturePending = true;
        // The pose at the moment of enabling; an animator enabled before it is attached takes it at its first step.
        if (IsAttached && Clip is { } clip)
        {
            Capture(clip);
        }
    }

    private void Capture(AnimationClip clip)
    {
        _capturePending = false;
        var before = _statesClip == clip ? _states : [];
        var states = new TrackState[clip.Tracks.Count];
        for (int i = 0; i < states.Length; i++)
        {
            var track = clip.Tracks[i];
            var target = track.TargetPath is null ? Owner : Owner.FindDescendant(track.TargetPath);
            if (target is null)
            {
                continue;
            }
            states[i] = new TrackState(target, target.LocalPosition, target.LocalScale, target.LocalRotation);
            // Where the object still shows this animator's last pose, a replay starts from the same rest pose
            // as before instead of from the pose it froze in; an object placed anew starts from there.
            if (i < before.Length && before[i] is { Target: { } same, Written: { } written } old && same == target
                && IsStillWritten(track.Property, target, written))
            {
                states[i] = old;
            }
        }
        _states = states;
        _statesClip = clip;
    }

    private static bool IsStillWritten(TrackProperty property, SceneObject target, Pose written) => property switch
    {
        TrackProperty.Offset => target.LocalPosition == written.Position,
        TrackProperty.Scale => target.LocalScale == written.Scale,
        TrackProperty.Rotation => target.LocalRotation == written.Rotation,
        _ => false,
    };

    private void ApplyPose(AnimationClip clip)
    {
        bool plain = IsAttached && Engine.ReduceMotion;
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
                    var offset = track.ValueAt(Time, plain);
                    target.LocalPosition = state.RestPosition + new Vector3(offset, 0);
                    break;
                case TrackProperty.Scale:
                    target.LocalScale = state.RestScale * track.ValueAt(Time, plain);
                    break;
                case TrackProperty.Rotation:
                    target.LocalRotation = state.RestRotation + track.ValueAt(Time, plain).X;
                    break;
                case TrackProperty.Alpha:
                    if (target.GetComponent<Image>() is { } image)
                    {
                        // A flash with motion reduced is not seen: it stands at its end, which for a blink is clear.
                        image.Color = image.Color.WithAlpha(plain && clip.Flash && track.Keys.Count > 0 ? track.Keys[^1].Value.X : track.ValueAt(Time).X);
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
            _states[i] = state with { Written = new Pose(target.LocalPosition, target.LocalScale, target.LocalRotation) };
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


    private readonly record struct Pose(Vector3 Position, Vector2 Scale, float Rotation);

    private readonly record struct TrackState(SceneObject? Target, Vector3 RestPosition, Vector2 RestScale, float RestRotation)
    {
        /// <summary>What this animator last put on the target, if anything.</summary>
        public Pose? Written { get; init; }
    }
}
