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
        for (int i = 0; i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i](data);
            }
            catch (Exception e)
            {
                Failures.Report(log, "drag listener", e);
            }
        }
        for (int i = 0; i < Bindings.Count; i++)
        {
            Bindings[i].Invoke(log);
        }
    }
}
