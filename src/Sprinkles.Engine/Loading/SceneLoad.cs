namespace Sprinkles.Engine;

/// <summary>
/// The handle of an asynchronous scene load. Progress rises to 0.9 while the scene is prepared on a worker
/// and stays there while activation is held; the engine lets the scene in at the start of the next frame
/// once it is ready and allowed, and then sets <see cref="IsDone"/>.
/// </summary>
public sealed class SceneLoad
{
    private volatile float _progress;
    private volatile bool _allowActivation = true;
    // Written by the worker, read by the frame loop.
    private bool _ready;
    private string? _error;

    internal SceneLoad(int buildIndex, Scene? from = null)
    {
        BuildIndex = buildIndex;
        From = from;
    }

    public int BuildIndex { get; }

    /// <summary>The scene that failed to load, when this load takes the child home in its place.</summary>
    internal int? StandsInFor { get; init; }

    public float Progress => _progress;

    public bool IsDone { get; private set; }

    public bool AllowActivation
    {
        get => _allowActivation;
        set => _allowActivation = value;
    }

    /// <summary>Set when the worker failed; the load then never completes and the current scene stays.</summary>
    public string? Error => Volatile.Read(ref _error);

    internal Scene? Prepared { get; private set; }

    /// <summary>The scene that was running when the load was asked for.</summary>
    internal Scene? From { get; }

    internal bool IsReady => Volatile.Read(ref _ready);

    internal void ReportProgress(float fraction) => _progress = Math.Clamp(fraction, 0f, 1f) * 0.9f;

    internal void MarkReady(Scene scene)
    {
        scene.StandsInFor = StandsInFor;
        Prepared = scene;
        _progress = 0.9f;
        Volatile.Write(ref _ready, true);
    }

    internal void MarkFailed(string error) => Volatile.Write(ref _error, error);

    internal void MarkDone()
    {
        _progress = 1f;
        IsDone = true;
        Prepared = null;
    }
}
