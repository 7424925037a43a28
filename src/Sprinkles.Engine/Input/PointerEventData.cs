using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>A pointer event: the pointer's screen position and whether it is dragging the object.</summary>
public sealed class PointerEventData : EventData
{
    public Vector2 Position { get; set; }

    public bool Dragging { get; set; }
}
