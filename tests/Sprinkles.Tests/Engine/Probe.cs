namespace Sprinkles.Tests.Engine;

/// <summary>
/// A component that writes every hook it receives to a journal and runs optional test code in it, so a
/// test can act from inside any phase of the frame.
/// </summary>
internal sealed class Probe : Component
{
    private readonly Journal _journal;
    private readonly string? _name;

    public Probe(Journal journal, string? name = null)
    {
        _journal = journal;
        _name = name;
    }

    public string Name => _name ?? Owner.Name;

    /// <summary>Frame hooks are journalled unless this is off (for long runs that only count).</summary>
    public bool JournalFrames { get; init; } = true;

    public Action<Probe>? WhenActive { get; set; }

    public Action<Probe>? WhenStarted { get; set; }

    public Action<Probe>? EachFrame { get; set; }

    public Action<Probe, SceneObject>? WhenContactBegins { get; set; }

    public int FrameSteps { get; private set; }

    public List<float> FrameTimes { get; } = [];

    public float FrameTimeAtStart { get; private set; } = float.NaN;

    public long Frame => Engine.Time.FrameCount;

    public GameEngine Host => Engine;

    public TweenService TweenService => Tweens;

    public void Note(string what) => _journal.Add($"{Name}:{what}@{Engine.Time.FrameCount}");

    public void Delay(string operation, float delaySeconds) => DelayedCall(operation, delaySeconds);

    public Routine Run(IEnumerator<Wait?> steps) => StartRoutine(steps);

    public T? Find<T>() where T : class => FindInScene<T>();

    /// <summary>A public operation for delayed calls and bindings.</summary>
    public void Mark() => Note("mark");

    protected internal override void OnBecameActive()
    {
        Note("active");
        WhenActive?.Invoke(this);
    }

    protected internal override void OnSceneStart()
    {
        FrameTimeAtStart = FrameTime;
        Note("start");
        WhenStarted?.Invoke(this);
    }

    protected internal override void OnFrame()
    {
        FrameSteps++;
        FrameTimes.Add(FrameTime);
        if (JournalFrames)
        {
            Note("frame");
        }
        EachFrame?.Invoke(this);
    }

    protected internal override void OnStoppedBeingActive() => Note("stop");

    protected internal override void OnContactBegin(SceneObject other)
    {
        Note($"begin {other.Name}");
        WhenContactBegins?.Invoke(this, other);
    }

    protected internal override void OnContactContinue(SceneObject other) => Note($"continue {other.Name}");

    protected internal override void OnContactEnd(SceneObject other) => Note($"end {other.Name}");

    private void Secret() => Note("secret");
}
