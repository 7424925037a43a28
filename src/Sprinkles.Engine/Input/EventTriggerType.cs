/*
 * Event kinds that DragEventTrigger matches its entries against; on release, PointerUp precedes
 * EndDrag.
 */
namespace Sprinkles.Engine;

public enum EventTriggerType
{
    PointerDown,
    PointerUp,
    BeginDrag,
    Drag,
    EndDrag,
}
