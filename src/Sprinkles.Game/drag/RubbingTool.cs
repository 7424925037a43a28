using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// A cleaning tool rubbed over stains of its kind. The fade level falls by a third of the frame time per rubbing
/// event and becomes the touched stain's alpha; below 0 the stain goes, the level is back at 1 and one more
/// stain is counted. From the threshold on, every rubbing event reports.
/// Each stain keeps its own level: the tool takes it up again as it starts touching the stain, so strokes that
/// leave a stain and come back carry on from where they left it, and rubbing never darkens one. A stain stays
/// plainly visible until it goes, so one that looks clean is clean; the level it keeps is the true one, not the
/// faintest shown, or strokes too short to rub through that last bit would never get it off.
/// Its state is the tool's own and private, so scene data cannot preset it: every visit starts clean.
/// </summary>
public abstract class RubbingTool : MainDragHandler
{
    public const string ToolTag = "cleaner";

    /// <summary>The faintest a stain is shown while it is still there.</summary>
    public const float FaintestStain = 0.15f;

    private Image? currentImage;
    private bool isTrigger;
    private float count = 1.0f;
    private float count1;
    private readonly Dictionary<Image, float> levels = [];

    /// <summary>The tag of the stains this tool cleans.</summary>
    public abstract string StainTag { get; }

    protected abstract float StainsBeforeReport { get; }

    protected abstract void Report();

    /// <summary>The stain of its kind still there that lies nearest the tool's cleaning edge.</summary>
    public SceneObject? NearestStain() => Owner.Scene?.NearestLive(StainTag, Collider2D.ContactCentre(Owner));

    protected override void OnSceneStart()
    {
        base.OnSceneStart();
        currentImage = Owner.GetComponent<Image>();
    }

    protected override void OnContactBegin(SceneObject other)
    {
        if (other.Tag == StainTag)
        {
            currentImage = other.GetComponent<Image>();
            if (currentImage is not null)
            {
                count = levels.TryGetValue(currentImage, out float left) ? left : currentImage.Color.A;
            }
        }
    }

    protected override void OnContactContinue(SceneObject other)
    {
        if (Owner.Tag == ToolTag && other.Tag == StainTag)
        {
            isTrigger = true;
        }
    }

    protected override void OnContactEnd(SceneObject other)
    {
        if (Owner.Tag == ToolTag && other.Tag == StainTag)
        {
            isTrigger = false;
        }
    }

    public override void OnDragDelegate(PointerEventData data)
    {
        base.OnDragDelegate(data);
        if (!isTrigger || !data.Dragging)
        {
            return;
        }
        if (count > 0)
        {
            count += FrameTime / -3f;
        }
        var stain = currentImage!;
        var colour = stain.Color;
        if (count > 0)
        {
            stain.Color = colour.WithAlpha(MathF.Max(count, FaintestStain));
        }
        if (count < 0)
        {
            stain.Owner.SetActive(false);
            count = 1.0f;
            count1 += 1;
        }
        levels[stain] = count;
        if (count1 >= StainsBeforeReport)
        {
            Report();
        }
    }
}
