using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// Base of the pieces a finger moves. At scene start it hangs one drag listener on its object's drag event
/// trigger; on every drag event the piece goes under the pointer by the follow rule.
/// </summary>
public class MainDragHandler : Component
{
    protected override void OnSceneStart()
    {
        DragFollow.Register(Owner, OnDragDelegate);
    }

    public virtual void OnDragDelegate(PointerEventData data)
    {
        DragFollow.MoveUnderPointer(Engine, Owner, data);
    }
}
