using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>
/// Tweens on scene objects, all with linear easing. A new tween of a kind replaces the one of the same kind
/// on the same object; tweens of different kinds run side by side.
/// </summary>
public sealed class TweenService
{
    private readonly List<Tween> _tweens = [];

    public IReadOnlyList<Tween> Running => _tweens;

    /// <summary>Pulses and rotations keep running (what looks for them still finds them) but hold their object still.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>
    /// Scales towards absolute x and y and back, forever. The speed becomes a sweep time when the tween starts:
    /// the straight-line distance from the current scale to the target, divided by the speed.
    /// </summary>
    public Tween PulseTween(SceneObject target, Vector2 scale, float speed)
    {
        var from = target.LocalScale;
        float sweep = Vector2.Distance(from, scale) / speed;
        return Add(new Tween(target, TweenKind.Pulse, new Vector3(from, 0), new Vector3(scale, 0), sweep, pingPong: true));
    }

    /// <summary>Moves to a world position, read at the call, over the given seconds, once.</summary>
    public Tween MoveTween(SceneObject target, Vector3 worldPosition, float seconds)
    {
        return Add(new Tween(target, TweenKind.Move, target.Position, worldPosition, seconds, pingPong: false));
    }

    /// <summary>Rotates towards Euler angles in degrees (only the screen axis, z, applies) and back, forever.</summary>
    public Tween RotateTween(SceneObject target, Vector3 eulerDegrees, float speed)
    {
        float from = target.LocalRotation;
        float sweep = MathF.Abs(eulerDegrees.Z - from) / speed;
        return Add(new Tween(target, TweenKind.Rotate, new Vector3(0, 0, from), new Vector3(0, 0, eulerDegrees.Z), sweep, pingPong: true));
    }

    /// <summary>Ends every tween on the object and leaves it as it is at this moment.</summary>
    public void StopTweens(SceneObject target) => _tweens.RemoveAll(t => t.Target == target);

    public bool IsTweening(SceneObject target, TweenKind kind) => Find(target, kind) is not null;

    /// <summary>The running tween of the kind on the object, if any.</summary>
    public Tween? Find(SceneObject target, TweenKind kind)
    {
        foreach (var tween in _tweens)
        {
            if (tween.Target == target && tween.Kind == kind)
            {
                return tween;
            }
        }
        return null;
    }

    internal void Tick(float deltaSeconds)
    {
        // A tween that finishes is dropped; new tweens started by the game land before this pass.
        for (int i = _tweens.Count - 1; i >= 0; i--)
        {
            if (_tweens[i].Tick(deltaSeconds, ReduceMotion))
            {
                _tweens.RemoveAt(i);
            }
        }
    }

    internal void Clear() => _tweens.Clear();

    private Tween Add(Tween tween)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].Target == tween.Target && _tweens[i].Kind == tween.Kind)
            {
                _tweens[i] = tween;
                return tween;
            }
        }
        _tweens.Add(tween);
        return tween;
    }
}
