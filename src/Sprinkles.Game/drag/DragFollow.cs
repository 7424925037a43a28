using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>The registration and the follow rule that every draggable piece shares.</summary>
public static class DragFollow
{
    /// <summary>
    /// Appends one drag entry to the object's trigger, whose listener passes pointer events on. Entries already
    /// on the trigger stay. Without a trigger the entry is built and nothing else happens.
    /// </summary>
    public static void Register(SceneObject obj, Action<PointerEventData> onDrag)
    {
        var trigger = obj.GetComponent<DragEventTrigger>();
        var entry = new TriggerEntry { EventId = EventTriggerType.Drag };
        if (trigger is null)
        {
            return;
        }
        entry.Callback.AddListener(data =>
        {
            if (data is PointerEventData pointer)
            {
                onDrag(pointer);
            }
        });
        trigger.Triggers.Add(entry);
    }

    /// <summary>
    /// Puts the piece on the camera's ray through the pointer, as far from the ray's origin as the piece was
    /// from the camera. With no main camera the piece stays and the drag event's handling ends here.
    /// </summary>
    public static void MoveUnderPointer(GameEngine engine, SceneObject piece, PointerEventData data)
    {
        var camera = engine.MainCamera
            ?? throw new MissingSceneItemException("no main camera");
        var ray = camera.ScreenPointToRay(new System.Numerics.Vector3(data.Position.X, data.Position.Y, 0));
        float distance = System.Numerics.Vector3.Distance(piece.Position, camera.Position);
        piece.Position = ray.GetPoint(distance);
    }
}
