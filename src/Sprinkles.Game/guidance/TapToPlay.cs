using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// For the youngest, when the grown-ups switch it on: a tap on a piece that must be dragged sends it to its place
/// by itself. Litter glides to <see cref="dropOn"/>; a tool scrubs the stain that was tapped (or, tapped itself,
/// the nearest stain of its kind) until it is gone; a sticker hops to the next free one of <see cref="spots"/>.
/// The piece moves by the drag events a finger would give it, one a frame, so every piece and stage does just what
/// it does for a finger. A carry stops when its piece is gone, a finger takes it, or the game moves it off itself.
/// </summary>
public sealed class TapToPlay : Component
{
    private const float GlideSpeed = 1500f;
    private const float RubReach = 40f;
    private const float RubsPerSecond = 2.5f;
    private const float RubSeconds = 8f;
    private const float WiggleSeconds = 1.5f;
    private const float HopSeconds = 0.6f;
    private const float HopHeight = 140f;
    private const float SpotTaken = 120f;

    /// <summary>The pieces a tap may send off.</summary>
    public SceneObject[] pieces = [];

    /// <summary>Where litter goes (the kitchen's dustbin).</summary>
    public SceneObject? dropOn;

    /// <summary>Places a sticker may hop to, in the order it tours them.</summary>
    public SceneObject[] spots = [];

    private readonly List<SceneObject> _carried = [];

    /// <summary>The pieces on their way.</summary>
    public IReadOnlyList<SceneObject> Carried => _carried;

    protected override void OnFrame()
    {
        if (!Engine.GrownUps.TapToPlay || Engine.Input.TapThisFrame is not { } at)
        {
            return;
        }
        var top = HitTest.TopmostAt(Owner.Scene!, at);
        var tapped = HitTest.HandlerFor<DragEventTrigger>(top)?.Owner;
        if (tapped is not null && Array.IndexOf(pieces, tapped) >= 0)
        {
            Send(tapped, stain: null);
        }
        else if (StainAt(at) is var (tool, stain))
        {
            Send(tool, stain);
        }
    }

    private void Send(SceneObject piece, SceneObject? stain)
    {
        if (_carried.Contains(piece) || !CanvasPoint.IsAtRest(Tweens, piece))
        {
            return;
        }
        var steps = piece.GetComponent<RubbingTool>() is { } tool ? Scrub(tool, stain ?? tool.NearestStain())
            : dropOn is { IsLive: true } bin ? Throw(piece, bin)
            : spots.Length > 0 ? Hop(piece)
            : null;
        if (steps is not null)
        {
            StartRoutine(Carry(piece, steps));
        }
    }

    /// <summary>A stain of a ready tool's kind under the point, with that tool.</summary>
    private (SceneObject Tool, SceneObject Stain)? StainAt(Vector2 at)
    {
        foreach (var piece in pieces)
        {
            if (piece.GetComponent<RubbingTool>() is not { } tool || !CanvasPoint.IsAtRest(Tweens, piece))
            {
                continue;
            }
            foreach (var obj in Owner.Scene!.TreeOrder)
            {
                if (obj.Tag == tool.StainTag && obj.IsLive && obj.GetComponent<Image>() is { } image)
                {
                    var (min, max) = HitTest.ImageBounds(obj, image);
                    if (at.X >= min.X && at.X <= max.X && at.Y >= min.Y && at.Y <= max.Y)
                    {
                        return (piece, obj);
                    }
                }
            }
        }
        return null;
    }

    private bool StillCarrying(SceneObject piece) =>
        piece.IsLive && Engine.Input.Dragged != piece && !Tweens.IsTweening(piece, TweenKind.Move);

    /// <summary>
    /// Gives the piece a finger's drag: begin, then one drag event a frame at the points the path yields, then end.
    /// </summary>
    private IEnumerator<Wait?> Carry(SceneObject piece, IEnumerator<Vector2> path)
    {
        var trigger = piece.Require<DragEventTrigger>();
        var data = new PointerEventData { Position = CanvasPoint.Of(piece), Dragging = true };
        _carried.Add(piece);
        trigger.Send(EventTriggerType.BeginDrag, data);
        while (StillCarrying(piece) && path.MoveNext())
        {
            data.Position = path.Current;
            data.Dragging = true;
            trigger.Send(EventTriggerType.Drag, data);
            yield return null;
        }
        _carried.Remove(piece);
        if (piece.IsLive && Engine.Input.Dragged != piece)
        {
            data.Dragging = false;
            trigger.Send(EventTriggerType.EndDrag, data);
        }
    }

    /// <summary>The litter glides onto the bin and sways there until the bin has taken it.</summary>
    private IEnumerator<Vector2> Throw(SceneObject piece, SceneObject bin)
    {
        var to = CanvasPoint.ToBring(piece, bin);
        foreach (var point in Glide(CanvasPoint.Of(piece), to))
        {
            yield return point;
        }
        for (float t = 0; t < WiggleSeconds; t += FrameTime)
        {
            yield return to + new Vector2(12 * MathF.Sin(t * 20), 0);
        }
    }

    /// <summary>The tool glides onto the stain with its cleaning edge and rubs back and forth until it is gone.</summary>
    private IEnumerator<Vector2> Scrub(RubbingTool tool, SceneObject? stain)
    {
        if (stain is null)
        {
            yield break;
        }
        var piece = tool.Owner;
        var spot = CanvasPoint.ToBring(piece, stain);
        foreach (var point in Glide(CanvasPoint.Of(piece), spot))
        {
            yield return point;
        }
        for (float t = 0; stain.IsLive && t < RubSeconds; t += FrameTime)
        {
            yield return spot + new Vector2(RubReach * MathF.Sin(t * RubsPerSecond * 2 * MathF.PI), 0);
        }
    }

    /// <summary>The sticker hops in an arc to the next free spot after the one it sits on.</summary>
    private IEnumerator<Vector2> Hop(SceneObject piece)
    {
        if (NextFreeSpot(piece) is not { } to)
        {
            yield break;
        }
        var from = CanvasPoint.Of(piece);
        for (float t = FrameTime; t < HopSeconds; t += FrameTime)
        {
            float u = t / HopSeconds;
            yield return Vector2.Lerp(from, to, Ease(u)) - new Vector2(0, HopHeight * MathF.Sin(MathF.PI * u));
        }
        yield return to;
    }

    private Vector2? NextFreeSpot(SceneObject piece)
    {
        var at = CanvasPoint.Of(piece);
        int nearest = 0;
        for (int i = 1; i < spots.Length; i++)
        {
            if (Vector2.Distance(CanvasPoint.Of(spots[i]), at) < Vector2.Distance(CanvasPoint.Of(spots[nearest]), at))
            {
                nearest = i;
            }
        }
        for (int step = 1; step <= spots.Length; step++)
        {
            var spot = CanvasPoint.Of(spots[(nearest + step) % spots.Length]);
            if (Vector2.Distance(spot, at) > SpotTaken && !Taken(spot))
            {
                return spot;
            }
        }
        return null;
    }

    private bool Taken(Vector2 spot)
    {
        foreach (var other in pieces)
        {
            if (other.IsLive && Vector2.Distance(CanvasPoint.Of(other), spot) <= SpotTaken)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>From one point to another at a brisk pace, easing in and out, ending on the point.</summary>
    private IEnumerable<Vector2> Glide(Vector2 from, Vector2 to)
    {
        float seconds = Math.Clamp(Vector2.Distance(from, to) / GlideSpeed, 0.35f, 0.9f);
        for (float t = FrameTime; t < seconds; t += FrameTime)
        {
            yield return Vector2.Lerp(from, to, Ease(t / seconds));
        }
        yield return to;
    }

    private static float Ease(float u) => u * u * (3 - 2 * u);
}
