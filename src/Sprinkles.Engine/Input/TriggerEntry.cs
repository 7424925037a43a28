namespace Sprinkles.Engine;

/// <summary>One entry of a drag event trigger: an event type and the callback its listeners hang on.</summary>
public sealed class TriggerEntry
{
    public EventTriggerType EventId { get; set; }

    public TriggerEvent Callback { get; } = new();
}
