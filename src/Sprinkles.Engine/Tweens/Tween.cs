using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>
/// One running tween: a plain object whose <see cref="Tick"/> takes the frame time and says whether it is done.
/// Ping-pong tweens sweep from the start value to the target and back forever; a move runs once.
/// </summary>
public sealed class Tween
{
    private readonly Vector3 _from;
    private readonly Vector3 _to;
    private readonly bool _pingPong;
    private double _elapsed;

    internal Tween(SceneObject target, TweenKind kind, Vector3 from, Vector3 to, float sweepSeconds, bool pingPong)
    {
        Target = target;
        Kind = kind;
        _from = from;
        _to = to;
        SweepSeconds = sweepSeconds;
        _pingPong = pingPong;
    }

    public SceneObject Target { get; }

    public TweenKind Kind { get; }

    /// <summary>Where the tween started: a pulse's resting scale, a move's starting position.</summary>
    public Vector3 From => _from;

    public float SweepSeconds { get; }

    /// <summary>Advances and applies the tween. True once a one-way tween has arrived.</summary>
    /// <param name="still">A back-and-forth tween holds its object where it started.</param>
    public bool Tick(float deltaSeconds, bool still = false)
    {
        _elapsed += deltaSeconds;
        float t;
        bool done = false;
        if (SweepSeconds <= 0)
        {
            t = 1;
            done = !_pingPong;
        }
        else if (_pingPong)
        {
            double phase = _elapsed / SweepSeconds % 2.0;
            t = (float)(phase <= 1 ? phase : 2 - phase);
        }
        else
        {
            t = (float)Math.Min(1.0, _elapsed / SweepSeconds);
            done = _elapsed + Timing.Tolerance >= SweepSeconds;
            if (done)
            {
                t = 1;
            }
        }
        Apply(still && _pingPong ? _from : Vector3.Lerp(_from, _to, t));
        return done;
    }

    private void Apply(Vector3 value)
    {
        switch (Kind)
        {
            case TweenKind.Pulse:
                Target.LocalScale = new Vector2(value.X, value.Y);
                break;
            case TweenKind.Move:
                Target.Position = value;
                break;
            case TweenKind.Rotate:
                Target.LocalRotation = value.Z;
                break;
        }
    }
}
