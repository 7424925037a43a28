namespace Sprinkles.Desktop;

/// <summary>What a frame puts on the screen.</summary>
public enum FrameShow
{
    Nothing,

    /// <summary>Only the rectangles that changed, through <see cref="SubBufferCopy"/>.</summary>
    Part,

    /// <summary>The whole window, by a swap.</summary>
    Whole,
}

/// <summary>
/// Decides, frame by frame, how much of the window to draw and show. Nothing while nothing changed since the
/// last shown frame, or while the window cannot be seen; only the changed rectangles where the driver can show a
/// part; the whole window on the first frame, for a new size or letterbox, a canvas drawn all again, after an
/// expose or a time unseen (the server may have lost the window's pixels), and for a screenshot. A swap leaves
/// the back buffer undefined, so the first part after one draws the whole back buffer again, and still shows
/// only the part; parts never swap, so after that the back buffer stays the frame on the screen.
/// </summary>
public sealed class PresentPlan(bool canShowPart)
{
    private bool _wholeDue = true;
    private bool _backKept;
    private Letterbox _shownBox;

    public FrameShow Show { get; private set; }

    /// <summary>Whether this frame draws the whole back buffer (a whole frame, or the first part after a swap).</summary>
    public bool DrawsAll { get; private set; }

    /// <summary>Frames in a row that showed nothing, for how long the loop may sleep.</summary>
    public int StillFrames { get; private set; }

    /// <param name="seen">The window can be seen (mapped, not minimised, not fully covered).</param>
    /// <param name="exposed">The server asked for the window's pixels again since the last frame.</param>
    /// <param name="canvasAll">The whole canvas is new: drawn all again, straight to the window, or not drawn.</param>
    /// <param name="changed">Something else changed on the window since the last frame.</param>
    /// <param name="capture">This frame is saved as a screenshot: it must be drawn whole, as ever.</param>
    public void Decide(bool seen, Letterbox box, bool exposed, bool canvasAll, bool changed, bool capture)
    {
        if (capture || (seen && (_wholeDue || exposed || canvasAll || box != _shownBox || (changed && !canShowPart))))
        {
            Set(FrameShow.Whole, drawsAll: true);
            _wholeDue = !seen;
            _backKept = false;
            _shownBox = box;
            return;
        }
        if (!seen || !changed)
        {
            _wholeDue |= !seen;
            Set(FrameShow.Nothing, drawsAll: false);
            return;
        }
        Set(FrameShow.Part, drawsAll: !_backKept);
        _backKept = true;
    }

    private void Set(FrameShow show, bool drawsAll)
    {
        Show = show;
        DrawsAll = drawsAll;
        StillFrames = show == FrameShow.Nothing ? StillFrames + 1 : 0;
    }
}
