using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Sprinkles.Engine;

/// <summary>
/// Base of everything attached to a <see cref="SceneObject"/>.
///
/// Hook order, pinned by tests: each time the object becomes live, <see cref="OnBecameActive"/>; once in the
/// component's life, after its first becoming-active and before its first frame, <see cref="OnSceneStart"/>;
/// every frame while live, <see cref="OnFrame"/>; each time it stops being live, <see cref="OnStoppedBeingActive"/>.
/// At scene load all becoming-active steps run in tree order, then all scene-start steps, then the first frame.
/// Contact notices arrive in the contacts phase, before the per-frame steps; drag events and button presses in
/// the input phase, before both.
/// </summary>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Component
{
    /// <summary>
    /// What scene data and delayed calls reach by name: made new, public fields set, operations called (a delayed
    /// call's may be private). The trimmer keeps these of every component type.
    /// </summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.PublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private SceneObject? _owner;

    public SceneObject Owner
    {
        get => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
        internal set => _owner = value;
    }

    internal bool IsAttached => _owner is not null;

    internal bool HasStarted { get; set; }

    /// <summary>Whether its becoming-active step ran for the stretch of being live its object is in.</summary>
    internal bool IsAwake { get; set; }

    protected GameEngine Engine => Owner.Scene?.Engine
        ?? throw new InvalidOperationException($"'{Owner.Path}' is not in a running scene");

    /// <summary>Duration of the last frame in seconds, capped at 0.1, 0 on a scene's first frame.</summary>
    protected float FrameTime => Engine.Time.DeltaSeconds;

    protected TweenService Tweens => Engine.Tweens;

    protected PreferenceStore Preferences => Engine.Preferences;

    protected void Log(string line) => Engine.Log.Write(line);

    /// <summary>Tells each listener of a notice; one that throws is reported and stops, the others still hear it.</summary>
    protected void Notify<T>(Action<T>? listeners, T sender, string notice)
    {
        if (listeners is null)
        {
            return;
        }
        if (Owner.Scene?.Engine is not { } engine)
        {
            listeners(sender);
            return;
        }
        // Everything the calls need travels in the state, so a notice allocates nothing (a picture changes often).
        foreach (var listener in listeners.GetInvocationList())
        {
            Failures.Guard(engine.Log, (Listener: (Action<T>)listener, Sender: sender, From: this, Notice: notice),
                static call => call.Listener(call.Sender), static call => $"'{call.From.Owner.Path}' {call.Notice}");
        }
    }

    /// <summary>Calls the named operation of this component once, after the delay in seconds of frame time.</summary>
    protected void DelayedCall(string operation, float delaySeconds) =>
        Engine.DelayedCalls.Schedule(this, operation, delaySeconds);

    /// <summary>Starts a routine: its first step runs at once, later steps as its waits come due.</summary>
    protected Routine StartRoutine(IEnumerator<Wait?> steps) => Engine.Routines.Start(this, steps);

    /// <summary>The first component of the type anywhere in this component's scene, in tree order.</summary>
    protected T? FindInScene<T>() where T : class => Owner.Scene?.FindComponent<T>();

    protected internal virtual void OnBecameActive()
    {
    }

    protected internal virtual void OnSceneStart()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnStoppedBeingActive()
    {
    }

    protected internal virtual void OnContactBegin(SceneObject other)
    {
    }

    protected internal virtual void OnContactContinue(SceneObject other)
    {
    }

    protected internal virtual void OnContactEnd(SceneObject other)
    {
    }
}
