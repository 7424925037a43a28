using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// After a little while without a touch, a hand points at the first of its targets that waits for the child:
/// a piece to drag that stands still on the canvas, or anything pulsing. It sits at the target's left, pointing
/// right, or mirrored at its right where the left edge of the canvas is too near.
/// </summary>
public sealed class PointingHand : Component
{
    public SceneObject[] targets = [];
    [Required] public SceneObject? picture;
    public float idleSeconds = 1.5f;
    public float gap = 16;

    private float _idle;

    protected override void OnFrame()
    {
        _idle = Engine.Input.IsPointerDown ? 0 : _idle + FrameTime;
        var target = _idle >= idleSeconds ? FirstWaiting() : null;
        picture!.SetActive(target is not null);
        if (target is not null)
        {
            PointAt(target);
        }
    }

    private SceneObject? FirstWaiting()
    {
        foreach (var target in targets)
        {
            if (IsWaiting(target))
            {
                return target;
            }
        }
        return null;
    }

    private bool IsWaiting(SceneObject target)
    {
        var p = new Vector2(target.Position.X, target.Position.Y);
        bool onCanvas = Canvas.Clamp(p) == p;
        if (!target.IsLive || !onCanvas || Tweens.IsTweening(target, TweenKind.Move))
        {
            return false;
        }
        return Tweens.IsTweening(target, TweenKind.Pulse) || target.GetComponent<DragEventTrigger>() is not null;
    }

    private void PointAt(SceneObject target)
    {
        float reach = HalfWidth(target) + gap + HalfWidth(picture!);
        var p = target.Position;
        bool roomOnLeft = p.X - reach - HalfWidth(picture!) >= 0;
        Owner.LocalScale = new Vector2(roomOnLeft ? 1 : -1, 1);
        Owner.Position = new Vector3(roomOnLeft ? p.X - reach : p.X + reach, p.Y, Owner.Position.Z);
    }

    private static float HalfWidth(SceneObject obj)
    {
        var image = obj.GetComponent<Image>();
        float width = image is null ? 100 : image.Size.X;
        return MathF.Abs(width * obj.WorldScale.X) / 2;
    }
}
