/*
 * Holds the callbacks of one trigger entry and runs them in a fixed order: listeners from code
 * first, in the order added, then the bindings from scene data. A listener that throws is logged
 * through Failures.Guard, and those after it still run.
 */
namespace Sprinkles.Engine;

public sealed class TriggerEvent
{
    private readonly List<Action<EventData>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    /// <summary>Bindings from scene data: called with no data, like a button's.</summary>
    public List<Binding> Bindings { get; } = [];

    public void AddListener(Action<EventData> listener) => _listeners.Add(listener);

    internal void Invoke(EventData data, ILog log)
    {
        // The count is read again on each pass, so a listener added during the call runs in it
        // too.
        for (int i = 0; i < _listeners.Count; i++)
        {
            Failures.Guard(log, (Listener: _listeners[i], Data: data), static l => l.Listener(l.Data), static _ => "drag listener");
        }
        for (int i = 0; i < Bindings.Count; i++)
        {
            Bindings[i].Invoke(log);
        }
    }
}
