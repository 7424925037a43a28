namespace Sprinkles.Engine;

/// <summary>
/// A resumable routine: an iterator whose every yield is a <see cref="Wait"/> (null also means the next frame).
/// It ends when the iterator ends, when a step fails, or with its owner's scene.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait?> _steps;
    private double _waitedSeconds;
    private float _waitSeconds;
    private long _startedFrame;

    internal Routine(Component owner, IEnumerator<Wait?> steps)
    {
        Owner = owner;
        _steps = steps;
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    internal void Begin(long frame, ILog log) => Step(frame, log);

    /// <summary>Runs the next step if its wait is over. Waits for seconds fire on the frame the deadline passes.</summary>
    internal void Tick(float deltaSeconds, long frame, ILog log)
    {
        if (IsFinished || frame == _startedFrame)
        {
            return;
        }
        if (_waitSeconds > 0)
        {
            _waitedSeconds += deltaSeconds;
            if (_waitedSeconds + Timing.Tolerance < _waitSeconds)
            {
                return;
            }
        }
        Step(frame, log);
    }

    internal void End() => IsFinished = true;

    private void Step(long frame, ILog log)
    {
        _startedFrame = frame;
        if (!Failures.Guard(log, this, static r => r.MoveOn(), static r => $"{r.Owner.GetType().Name} routine"))
        {
            IsFinished = true;
        }
    }

    private void MoveOn()
    {
        if (!_steps.MoveNext())
        {
            IsFinished = true;
            return;
        }
        _waitSeconds = _steps.Current?.Seconds ?? 0;
        _waitedSeconds = 0;
    }
}
