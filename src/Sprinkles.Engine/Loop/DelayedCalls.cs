using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Sprinkles.Engine;

/// <summary>
/// Named operations called once after a delay of frame time. Never cancelled, except by the end of the scene.
/// The operation may be private: a component schedules its own steps.
/// </summary>
public sealed class DelayedCalls
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly GameEngine _engine;
    private readonly List<Entry> _pending = [];

    internal DelayedCalls(GameEngine engine)
    {
        _engine = engine;
    }

    public int PendingCount => _pending.Count;

    public void Schedule(Component target, string operation, float delaySeconds)
    {
        var method = FindOperation(target.GetType(), operation)
            ?? throw new MissingSceneItemException($"{target.GetType().Name} has no operation '{operation}'");
        _pending.Add(new Entry(target, method, delaySeconds, _engine.Time.FrameCount));
    }

    internal void Tick(float deltaSeconds)
    {
        // Time counts from the frame after scheduling, so a delay is never shortened by the frame it was set in.
        long frame = _engine.Time.FrameCount;
        int count = _pending.Count;
        for (int i = 0; i < count; i++)
        {
            var entry = _pending[i];
            if (entry.ScheduledFrame == frame)
            {
                continue;
            }
            entry.Waited += deltaSeconds;
            if (entry.Waited + Timing.Tolerance < entry.DelaySeconds)
            {
                continue;
            }
            entry.Done = true;
            Failures.Guard(_engine.Log, entry, static e => e.Method.Invoke(e.Target, null), static e => $"{e.Target.GetType().Name}.{e.Method.Name}");
        }
        _pending.RemoveAll(static e => e.Done);
    }

    internal void Clear() => _pending.Clear();

    // Reflection leaves out private methods of base classes, so each class of the chain is asked in turn.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each class of the chain up to Component is a component type, whose methods Component's annotation keeps.")]
    private static MethodInfo? FindOperation(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string operation)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(operation, Flags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (method is not null)
            {
                return method;
            }
        }
        return null;
    }

    private sealed class Entry(Component target, MethodInfo method, float delaySeconds, long scheduledFrame)
    {
        public long ScheduledFrame { get; } = scheduledFrame;

        public Component Target { get; } = target;

        public MethodInfo Method { get; } = method;

        public float DelaySeconds { get; } = delaySeconds;

        public double Waited { get; set; }

        public bool Done { get; set; }
    }
}
