using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Draws the live objects of a scene in tree order on the letterboxed canvas. The canvas is kept between frames
/// (<see cref="CanvasLayer"/>): a frame lists what each component draws (<see cref="DrawCollector"/>), compares
/// the list with the last one (<see cref="ChangeFinder"/>), draws again only the parts of the canvas where
/// something changed (<see cref="DrawItemPainter"/>), and starts from the last opaque picture that covers the
/// whole canvas, since nothing under it shows. Allocates nothing per frame.
/// </summary>
public sealed class SceneRenderer(PictureStore pictures, FontAtlas font, TextCache texts, Placeholder placeholder, SmoothShapes shapes) : ISceneRenderer, IDisposable
{
    private readonly CanvasLayer _layer = new();
    private readonly DrawCollector _collector = new(pictures, font, texts);
    private readonly ChangeFinder _changes = new();
    private readonly DrawItemPainter _painter = new(pictures, font, placeholder, shapes);
    private DrawList _items = new();
    private DrawList _previous = new();
    private readonly DrawList _alone = new();
    private (SceneObject Root, Action<ObjectShot?> Taken)? _shot;
    private int _previousFrom = -1;
    private Letterbox _previousBox;
    private Scene? _previousScene;
    private int _from;

    /// <summary>Where the canvas sits in the window this frame; the loop sets it before the engine frame.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.For((int)Canvas.Width, (int)Canvas.Height);

    /// <summary>Pixels drawn into the canvas by the last frame (for the benchmark).</summary>
    public long LastRedrawnPixels { get; private set; }

    public static Camera2D CameraFor(Letterbox box) => new()
    {
        Offset = new Vector2(box.OffsetX, box.OffsetY),
        Target = Vector2.Zero,
        Rotation = 0,
        Zoom = box.Scale,
    };

    /// <summary>While true (the window cannot be seen) a frame lists what it would draw but draws nothing; the next one seen draws all.</summary>
    public bool Hidden { get; set; }

    /// <summary>Whether this frame drew the scene: the loop clears it before the engine's frame (no scene, no drawing).</summary>
    public bool Drew { get; private set; }

    /// <summary>This frame drew the whole canvas again (or had to be drawn straight to the window): all of it is new.</summary>
    public bool DrewAll { get; private set; }

    /// <summary>Otherwise, where this frame drew the canvas again, in the canvas texture's pixels (from <see cref="CanvasPixels"/>'s corner).</summary>
    public DirtyRegion Changed => _changes.Dirty;

    /// <summary>Where this frame's canvas sits in the window.</summary>
    public (int X, int Y, int Width, int Height) CanvasPixels { get; private set; }

    public void BeginFrame() => Drew = false;

    /// <summary>Whether this frame's canvas, opaque, covers the window's rectangle from (x0, y0) to (x1, y1) once shown.</summary>
    public bool Covers(int x0, int y0, int x1, int y1)
    {
        var (x, y, w, h) = CanvasPixels;
        return Drew && !Hidden && _layer.IsReady && x0 >= x && y0 >= y && x1 <= x + w && y1 <= y + h;
    }

    public void Draw(Scene scene)
    {
        var box = Letterbox;
        var (x, y, w, h) = box.CanvasPixels;
        if (w <= 0 || h <= 0)
        {
            return;
        }
        _collector.Collect(scene, _items);
        int from = _items.LastCover();
        NoteShown(from);
        Drew = true;
        DrewAll = true;
        CanvasPixels = (x, y, w, h);
        _from = from;
        shapes.PixelSize = 1f / box.Scale;
        if (Hidden)
        {
            // Nothing is drawn, so the canvas no longer matches the last list; a shot asked for is still of this frame.
            _previousScene = null;
            LastRedrawnPixels = 0;
            TakeShot(box);
            return;
        }
        bool fresh = _layer.Ensure(w, h);
        if (!_layer.IsReady)
        {
            // Drawn straight to the window when the frame is shown.
            _previousScene = null;
            LastRedrawnPixels = (long)w * h;
            TakeShot(box);
            return;
        }
        // A picture uploaded or unloaded shows in the items it changes (DrawItem.SameAs): no reason to draw all afresh.
        bool full = fresh || scene != _previousScene || from != _previousFrom || box != _previousBox;
        DrewAll = full;
        if (!full)
        {
            _changes.Find(_items, _previous, from, box, x, y, _layer.Width, _layer.Height);
        }
        if (full || _changes.Dirty.Count > 0)
        {
            // The canvas's own camera: the letterbox's offset less the whole pixels where the canvas starts.
            var camera = CameraFor(box);
            camera.Offset -= new Vector2(x, y);
            _layer.Begin();
            Raylib.BeginMode2D(camera);
            if (full)
            {
                _painter.DrawRange(_items, from, float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
                LastRedrawnPixels = (long)w * h;
            }
            else
            {
                DrawChanges(from, box, x, y);
            }
            Raylib.EndMode2D();
            _layer.End();
        }
        else
        {
            LastRedrawnPixels = 0;
        }
        Remember(scene, from, box);
        TakeShot(box);
    }

    /// <summary>Puts this frame's canvas in the window (within the clip the frame set), if the frame drew the scene.</summary>
    public void Show()
    {
        if (!Drew || Hidden)
        {
            return;
        }
        var (x, y, _, _) = CanvasPixels;
        if (_layer.IsReady)
        {
            _layer.Show(x, y);
        }
        else
        {
            DrawDirect(Letterbox, _from);
        }
    }

    /// <summary>
    /// Asks for <paramref name="root"/> and what lies under it to be drawn alone at the end of this frame's
    /// drawing, as this frame draws it, on a clear ground; <paramref name="taken"/> gets its pixels, or null when
    /// nothing of it shows or the GPU could not make the texture. A later ask before the frame draws wins.
    /// </summary>
    public void ShootAfterDraw(SceneObject root, Action<ObjectShot?> taken) => _shot = (root, taken);

    /// <summary>
    /// While the first scene is still being prepared: makes the canvas texture and draws a picture into it and
    /// the canvas to the window once, so the software renderer has compiled what the first frame draws with.
    /// </summary>
    public void WarmUp(Letterbox box)
    {
        var (x, y, w, h) = box.CanvasPixels;
        if (w <= 0 || h <= 0)
        {
            return;
        }
        _layer.Ensure(w, h);
        if (!_layer.IsReady)
        {
            return;
        }
        var image = Raylib.GenImageColor(4, 4, Palette.Cream);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _layer.Begin();
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 4, 4), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
        _layer.End();
        _layer.Show(x, y);
        // Drawn but never shown: the first frame clears the window.
        Raylib.EndBlendMode();
        Raylib.UnloadTexture(texture);
        _previousScene = null;
    }

    public void Dispose() => _layer.Dispose();

    // Once, at the window's scale and on the canvas's own pixel grid, so the shot's pixels are the canvas's. The
    // pictures are on the GPU already; the shot's texture lives for this frame only.
    private void TakeShot(Letterbox box)
    {
        if (_shot is not var (root, taken))
        {
            return;
        }
        _shot = null;
        _collector.CollectUnder(root, _alone);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < _alone.Count; i++)
        {
            if (_alone[i].HasBounds)
            {
                min = Vector2.Min(min, _alone[i].Min);
                max = Vector2.Max(max, _alone[i].Max);
            }
        }
        var (canvasX, canvasY, canvasW, canvasH) = box.CanvasPixels;
        var grid = new Vector2(box.OffsetX - canvasX, box.OffsetY - canvasY);
        int x0 = Math.Max(0, (int)MathF.Floor(min.X * box.Scale + grid.X));
        int y0 = Math.Max(0, (int)MathF.Floor(min.Y * box.Scale + grid.Y));
        int x1 = Math.Min(canvasW, (int)MathF.Ceiling(max.X * box.Scale + grid.X));
        int y1 = Math.Min(canvasH, (int)MathF.Ceiling(max.Y * box.Scale + grid.Y));
        if (x1 <= x0 || y1 <= y0)
        {
            taken(null);
            return;
        }
        using var layer = new CanvasLayer();
        layer.Ensure(x1 - x0, y1 - y0);
        if (!layer.IsReady)
        {
            taken(null);
            return;
        }
        var camera = CameraFor(box);
        camera.Offset = grid - new Vector2(x0, y0);
        layer.Begin();
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Raylib.BeginMode2D(camera);
        _painter.DrawRange(_alone, 0, float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
        Raylib.EndMode2D();
        layer.End();
        taken(ReadBack(layer, x0, y0));
    }

    private static unsafe ObjectShot ReadBack(CanvasLayer layer, int canvasX, int canvasY)
    {
        var image = Raylib.LoadImageFromTexture(layer.Texture);
        try
        {
            int w = image.Width, h = image.Height, row = w * 4;
            var pixels = new PixelBuffer(row * h);
            var from = new ReadOnlySpan<byte>(image.Data, row * h);
            var to = pixels.Span;
            // Bottom-up in the texture, top row first in the shot.
            for (int y = 0; y < h; y++)
            {
                from.Slice((h - 1 - y) * row, row).CopyTo(to.Slice(y * row, row));
            }
            return new ObjectShot(pixels, w, h, canvasX, canvasY);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // Without a canvas texture (a GPU that cannot make one), everything is drawn straight to the window.
    private void DrawDirect(Letterbox box, int from)
    {
        var (x, y, w, h) = box.CanvasPixels;
        Raylib.BeginScissorMode(x, y, w, h);
        Raylib.BeginMode2D(CameraFor(box));
        _painter.DrawRange(_items, from, float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        _previousScene = null;
    }

    // Each changed rectangle clipped on its own, with the items that reach into it.
    private void DrawChanges(int from, Letterbox box, int canvasX, int canvasY)
    {
        var dirty = _changes.Dirty;
        for (int i = 0; i < dirty.Count; i++)
        {
            var (x0, y0, x1, y1) = dirty[i];
            Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
            // Back to design units, to pick the items that reach into the rectangle.
            var min = new Vector2(x0 + canvasX - box.OffsetX, y0 + canvasY - box.OffsetY) / box.Scale;
            var max = new Vector2(x1 + canvasX - box.OffsetX, y1 + canvasY - box.OffsetY) / box.Scale;
            _painter.DrawRange(_items, from, min.X, min.Y, max.X, max.Y);
            Raylib.EndScissorMode();
        }
        LastRedrawnPixels = dirty.Area;
    }

    // This frame's list becomes the one the next frame compares with.
    private void Remember(Scene scene, int from, Letterbox box)
    {
        (_items, _previous) = (_previous, _items);
        _previousFrom = from;
        _previousBox = box;
        _previousScene = scene;
    }

    // Tells the store which pictures show, and asks again for one that shows without its texture.
    private void NoteShown(int from)
    {
        for (int i = from; i < _items.Count; i++)
        {
            if (_items[i].Entry is { } entry)
            {
                pictures.NoteShown(entry);
            }
        }
    }
}
