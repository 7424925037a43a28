namespace Sprinkles.Engine;

/// <summary>Base of the records that event trigger entries receive.</summary>
public class EventData
{
}
