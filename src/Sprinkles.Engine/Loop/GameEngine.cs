namespace Sprinkles.Engine;

/// <summary>
/// The engine: one running scene, its services and the frame loop. Everything runs on the thread that calls
/// <see cref="Frame"/>, except scene preparation, which runs on a worker.
/// </summary>
public sealed class GameEngine
{
    private readonly EngineServices _services;
    private bool _sceneFirstFrame = true;

    public GameEngine(EngineServices services)
    {
        _services = services;
        Time = new FrameTime();
        DelayedCalls = new DelayedCalls(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenService();
        Input = new InputDispatcher(this);
        Contacts = new ContactSystem(this);
        Scenes = new SceneLoader(this, services.Scenes, services.Assets);
        Animation = new AnimationRunner();
    }

    public FrameTime Time { get; }

    /// <summary>
    /// No pulses, wobbles, bounces or springing: pulse and rotation tweens hold still, animation clips move straight
    /// from their first pose to their last, bursts drift slowly. What happens and when stays the same.
    /// </summary>
    public bool ReduceMotion
    {
        get => Tweens.ReduceMotion;
        set => Tweens.ReduceMotion = value;
    }

    public DelayedCalls DelayedCalls { get; }

    public RoutineRunner Routines { get; }

    public TweenService Tweens { get; }

    public InputDispatcher Input { get; }

    public ContactSystem Contacts { get; }

    public SceneLoader Scenes { get; }

    /// <summary>Advances animators and particle systems.</summary>
    public AnimationRunner Animation { get; }

    public Camera? MainCamera { get; set; } = new();

    public Scene? ActiveScene { get; private set; }

    public ILog Log => _services.Log;

    public PreferenceStore Preferences => _services.Preferences;

    public IAdService Ads => _services.Ads;

    public ILinkOpener Links => _services.Links;

    public IAppLifetime App => _services.App;

    public IEffectsBackend Effects => _services.Effects;

    /// <summary>The game's own parts kept with this engine: its run's state, and what its host handed it.</summary>
    public GameParts Game => _services.Game;

    /// <summary>Loads the first scene of the run at once, on this thread.</summary>
    public void Start(int buildIndex)
    {
        SwapTo(Scenes.LoadNow(buildIndex));
    }

    /// <summary>One frame, in this order. Drawing is last, so what is drawn is what this frame decided.</summary>
    public void Frame()
    {
        ActivateReadyScene();
        Time.BeginFrame(_services.Clock.NowSeconds, _sceneFirstFrame);
        _sceneFirstFrame = false;
        var scene = ActiveScene;
        if (scene is null)
        {
            return;
        }
        Input.Dispatch(scene);
        Contacts.Step(scene);
        RunFrameSteps(scene);
        DelayedCalls.Tick(Time.DeltaSeconds);
        Routines.Tick(Time.DeltaSeconds);
        Tweens.Tick(Time.DeltaSeconds);
        AnimationRunner.Tick(scene, Time.DeltaSeconds);
        _services.Renderer.Draw(scene);
    }

    private void ActivateReadyScene()
    {
        var load = Scenes.TakeReady();
        if (load?.Prepared is not { } next)
        {
            return;
        }
        SwapTo(next);
        load.MarkDone();
    }

    private void SwapTo(Scene next)
    {
        if (ActiveScene is { } old)
        {
            old.Deactivate();
            Routines.Clear();
            DelayedCalls.Clear();
            Tweens.Clear();
            Contacts.Clear();
            Input.Clear();
            _services.Assets.Release(old);
        }
        _services.Assets.Activate(next);
        ActiveScene = next;
        _sceneFirstFrame = true;
        Time.SceneStarting();
        next.Activate(this);
    }

    private void RunFrameSteps(Scene scene)
    {
        scene.RunPendingStarts();
        // The order as it stands now; objects added during the steps wait for the next frame.
        var objects = scene.TreeOrder;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            var components = obj.Components;
            for (int c = 0; c < components.Count && obj.IsLive; c++)
            {
                var component = components[c];
                if (!component.HasStarted)
                {
                    // Shown during these steps: its scene-start comes before its first frame step.
                    scene.RunPendingStarts();
                    if (!component.HasStarted || !obj.IsLive)
                    {
                        continue;
                    }
                }
                Failures.Guard(Log, component, static each => each.OnFrame(), static each => $"{each.GetType().Name} frame");
            }
        }
    }
}
