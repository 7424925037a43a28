namespace Sprinkles.Engine;

/// <summary>Marks an object as draggable and holds the entries that pointer events on it go to.</summary>
public sealed class DragEventTrigger : Component
{
    public List<TriggerEntry> Triggers { get; } = [];

    /// <summary>
    /// An event the game gives the piece itself, as a finger would: the tap-to-play assist carries pieces this way.
    /// Nothing reaches a piece that is not live.
    /// </summary>
    public void Send(EventTriggerType type, PointerEventData data)
    {
        if (Owner.Scene?.Engine is { } engine)
        {
            Fire(type, data, engine.Log);
        }
    }

    internal void Fire(EventTriggerType type, EventData data, ILog log)
    {
        // Index loop: a listener may add entries while we go. One that hides the object silences the rest.
        for (int i = 0; i < Triggers.Count && Owner.IsLive; i++)
        {
            if (Triggers[i].EventId == type)
            {
                Triggers[i].Callback.Invoke(data, log);
            }
        }
    }
}
