using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// A cloth that wipes a foggy pane: it follows the finger, and while it is tagged "cleaner" and touching any
/// trigger at all, dragging it fades the water.
/// </summary>
public sealed class DragScript : Component
{
    private const string CleanerTag = "cleaner";

    [Required] public Image water = null!;

    private float count = 1.0f;
    private bool isTrigger;

    // Never read or written: unlike the sticker, this piece has no dustbin to reach.
    public bool _isTrigger;

    protected override void OnSceneStart()
    {
        DragFollow.Register(Owner, OnDragDelegate);
    }

    public void OnDragDelegate(PointerEventData data)
    {
        DragFollow.MoveUnderPointer(Engine, Owner, data);
        WaterFade.Rub(Engine, data, isTrigger, ref count, water);
    }

    protected override void OnContactContinue(SceneObject other)
    {
        if (Owner.Tag == CleanerTag)
        {
            isTrigger = true;
        }
    }

    protected override void OnContactEnd(SceneObject other)
    {
        if (Owner.Tag == CleanerTag)
        {
            isTrigger = false;
        }
    }
}
