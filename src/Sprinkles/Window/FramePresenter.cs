using System.Numerics;
using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>
/// Puts a frame on the window as <see cref="PresentPlan"/> decides from what changed: the scene's canvas
/// rectangles drawn again (<see cref="SceneRenderer"/>) and the overlays' items that differ from the last frame's
/// (<see cref="ChangeFinder"/> on their lists). A whole frame clears the window, draws the bars, the canvas and
/// the overlays and swaps, as every frame once did; a part draws the same, clipped to each changed rectangle, and
/// copies only those to the screen; a frame with nothing new draws nothing. Raylib's own end of frame is not
/// used: it swaps, and reads the input before the loop's wait rather than after it.
/// </summary>
public sealed class FramePresenter(SceneRenderer renderer, BarSprinkles bars, DrawItemPainter painter, SmoothShapes shapes, bool canShowPart)
{
    // Window pixels around an overlay's item, for its smooth edges.
    private const int EdgePixels = 2;

    private readonly ChangeFinder _overlayChanges = new();
    private readonly DirtyRegion _changed = new();
    private DrawList _previousOverlays = new();

    public PresentPlan Plan { get; } = new(canShowPart);

    /// <summary>This frame's overlay items; the loop lists them before <see cref="Decide"/>.</summary>
    public DrawList Overlays { get; private set; } = new();

    /// <summary>The window's rectangles that changed this frame, in window pixels.</summary>
    public DirtyRegion Changed => _changed;

    public void Decide(Letterbox box, bool seen, bool exposed, bool capture)
    {
        bool canvasAll = !renderer.Drew || renderer.DrewAll;
        _changed.Clear();
        if (!canvasAll)
        {
            var (x, y, _, _) = renderer.CanvasPixels;
            var canvas = renderer.Changed;
            for (int i = 0; i < canvas.Count; i++)
            {
                var (x0, y0, x1, y1) = canvas[i];
                _changed.Add(x + x0, y + y0, x + x1, y + y1);
            }
        }
        _overlayChanges.Find(Overlays, _previousOverlays, 0, box, 0, 0, box.WindowWidth, box.WindowHeight);
        var overlays = _overlayChanges.Dirty;
        for (int i = 0; i < overlays.Count; i++)
        {
            var (x0, y0, x1, y1) = overlays[i];
            _changed.Add(x0, y0, x1, y1);
        }
        Plan.Decide(seen, box, exposed, canvasAll, _changed.Count > 0, capture);
    }

    /// <summary>Draws what the plan shows into the back buffer (with Raylib's frame begun).</summary>
    public void Draw(Letterbox box)
    {
        if (Plan.Show == FrameShow.Nothing)
        {
            return;
        }
        Raylib.BeginDrawing();
        if (Plan.DrawsAll)
        {
            Raylib.ClearBackground(Palette.Bars);
            bars.Draw(box);
            renderer.Show();
            DrawOverlays(box, 0, 0, box.WindowWidth, box.WindowHeight);
            return;
        }
        for (int i = 0; i < _changed.Count; i++)
        {
            var clip = _changed[i];
            var (x0, y0, x1, y1) = clip;
            Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
            // The canvas is opaque: inside it, nothing under it needs drawing.
            if (!renderer.Covers(x0, y0, x1, y1))
            {
                Raylib.ClearBackground(Palette.Bars);
                bars.Draw(box, clip);
                // The bars' own clip ended the frame's.
                Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
            }
            renderer.Show();
            DrawOverlays(box, x0, y0, x1, y1);
            Raylib.EndScissorMode();
        }
    }

    /// <summary>Shows what was drawn; the next frame compares its overlays with these. The loop reads the input after its wait.</summary>
    public void Present(Letterbox box)
    {
        switch (Plan.Show)
        {
            case FrameShow.Whole:
                Rlgl.DrawRenderBatchActive();
                Raylib.SwapScreenBuffer();
                break;
            case FrameShow.Part:
                Rlgl.DrawRenderBatchActive();
                for (int i = 0; i < _changed.Count; i++)
                {
                    var (x0, y0, x1, y1) = _changed[i];
                    SubBufferCopy.Show(box.WindowHeight, x0, y0, x1, y1);
                }
                break;
        }
        (Overlays, _previousOverlays) = (_previousOverlays, Overlays);
    }

    // The overlays' items that reach into the window's rectangle given, in design units.
    private void DrawOverlays(Letterbox box, int x0, int y0, int x1, int y1)
    {
        Raylib.BeginMode2D(SceneRenderer.CameraFor(box));
        shapes.PixelSize = 1f / box.Scale;
        var min = box.ToDesign(new Vector2(x0 - EdgePixels, y0 - EdgePixels));
        var max = box.ToDesign(new Vector2(x1 + EdgePixels, y1 + EdgePixels));
        painter.DrawRange(Overlays, 0, min.X, min.Y, max.X, max.Y);
        Raylib.EndMode2D();
    }
}
