using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;
using EngineImage = Sprinkles.Engine.Image;

namespace Sprinkles.Desktop;

/// <summary>
/// Draws the live objects of a scene in tree order on the letterboxed canvas: images (sprite, plain rounded
/// rectangle or placeholder, cropped by fill), texts and particles. The canvas is kept between frames
/// (<see cref="CanvasLayer"/>): a frame lists what each component draws, compares the list with the last one,
/// draws again only the parts of the canvas where something changed, and starts from the last opaque picture
/// that covers the whole canvas, since nothing under it shows. Allocates nothing per frame.
/// </summary>
public sealed class SceneRenderer(PictureStore pictures, FontAtlas font, TextCache texts, Placeholder placeholder, SmoothShapes shapes) : ISceneRenderer, IDisposable
{
    private const float PlainCornerRadius = 18f;

    // Pixels around a change, for filtering that reaches a little past an edge.
    private const int Margin = 2;

    private readonly CanvasLayer _layer = new();
    private readonly DirtyRegion _dirty = new();
    private DrawItem[] _items = new DrawItem[256];
    private DrawItem[] _previous = new DrawItem[256];
    private int _count;
    private int _previousCount;
    private int _previousFrom = -1;
    private Letterbox _previousBox;
    private Scene? _previousScene;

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

    public void Draw(Scene scene)
    {
        var box = Letterbox;
        var (x, y, w, h) = box.CanvasPixels;
        if (w <= 0 || h <= 0)
        {
            return;
        }
        Collect(scene);
        int from = LastCover();
        NoteShown(from);
        shapes.PixelSize = 1f / box.Scale;
        bool fresh = _layer.Ensure(w, h);
        if (!_layer.IsReady)
        {
            DrawDirect(box, from);
            return;
        }
        // A picture uploaded or unloaded shows in the items it changes (DrawItem.SameAs): no reason to draw all afresh.
        bool full = fresh || scene != _previousScene || from != _previousFrom || box != _previousBox;
        if (!full)
        {
            FindChanges(from, box, x, y);
        }

        // The canvas's own camera: the letterbox's offset less the whole pixels where the canvas starts.
        var camera = CameraFor(box);
        camera.Offset -= new Vector2(x, y);
        _layer.Begin();
        Raylib.BeginMode2D(camera);
        if (full)
        {
            DrawRange(from, float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
            LastRedrawnPixels = (long)w * h;
        }
        else
        {
            DrawChanges(from, box, x, y);
        }
        Raylib.EndMode2D();
        _layer.End();
        _layer.Show(x, y);
        Remember(scene, from, box);
    }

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

    // Without a canvas texture (a GPU that cannot make one), everything is drawn straight to the window.
    private void DrawDirect(Letterbox box, int from)
    {
        var (x, y, w, h) = box.CanvasPixels;
        Raylib.BeginScissorMode(x, y, w, h);
        Raylib.BeginMode2D(CameraFor(box));
        DrawRange(from, float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
        Raylib.EndMode2D();
        Raylib.EndScissorMode();
        _previousScene = null;
    }

    // Each changed rectangle clipped on its own, with the items that reach into it.
    private void DrawChanges(int from, Letterbox box, int canvasX, int canvasY)
    {
        for (int i = 0; i < _dirty.Count; i++)
        {
            var (x0, y0, x1, y1) = _dirty[i];
            Raylib.BeginScissorMode(x0, y0, x1 - x0, y1 - y0);
            // Back to design units, to pick the items that reach into the rectangle.
            var min = new Vector2(x0 + canvasX - box.OffsetX, y0 + canvasY - box.OffsetY) / box.Scale;
            var max = new Vector2(x1 + canvasX - box.OffsetX, y1 + canvasY - box.OffsetY) / box.Scale;
            DrawRange(from, min.X, min.Y, max.X, max.Y);
            Raylib.EndScissorMode();
        }
        LastRedrawnPixels = _dirty.Area;
    }

    // This frame's list becomes the one the next frame compares with.
    private void Remember(Scene scene, int from, Letterbox box)
    {
        (_items, _previous) = (_previous, _items);
        _previousCount = _count;
        _previousFrom = from;
        _previousBox = box;
        _previousScene = scene;
    }

    private void DrawRange(int from, float minX, float minY, float maxX, float maxY)
    {
        for (int i = from; i < _count; i++)
        {
            ref readonly var item = ref _items[i];
            if (item.HasBounds && item.Max.X > minX && item.Min.X < maxX && item.Max.Y > minY && item.Min.Y < maxY)
            {
                Render(item);
            }
        }
    }

    // Tells the store which pictures show, and asks again for one that shows without its texture.
    private void NoteShown(int from)
    {
        for (int i = from; i < _count; i++)
        {
            if (_items[i].Entry is { } entry)
            {
                pictures.NoteShown(entry);
            }
        }
    }

    // The index of the last item that hides everything before it; 0, the plain canvas, if there is none.
    private int LastCover()
    {
        for (int i = _count - 1; i > 0; i--)
        {
            if (_items[i].Covers)
            {
                return i;
            }
        }
        return 0;
    }

    // Walks this frame's list beside the last one, in tree order: a changed, shown or hidden item marks where it
    // is now and where it was. Items under the cover are not seen and mark nothing.
    private void FindChanges(int from, Letterbox box, int canvasX, int canvasY)
    {
        _dirty.Clear();
        int i = 0, j = 0;
        while (i < _count || j < _previousCount)
        {
            if (i < _count && j < _previousCount && ReferenceEquals(_items[i].Source, _previous[j].Source))
            {
                if (!_items[i].SameAs(_previous[j]))
                {
                    Mark(_items, i, from, box, canvasX, canvasY);
                    Mark(_previous, j, from, box, canvasX, canvasY);
                }
                i++;
                j++;
                continue;
            }
            int found = i < _count ? FindAhead(_items[i].Source, j) : -1;
            if (found >= 0)
            {
                for (; j < found; j++)
                {
                    Mark(_previous, j, from, box, canvasX, canvasY);
                }
            }
            else if (i < _count)
            {
                Mark(_items, i, from, box, canvasX, canvasY);
                i++;
            }
            else
            {
                Mark(_previous, j, from, box, canvasX, canvasY);
                j++;
            }
        }
    }

    // Where a source drawn now stood a little further on in the last frame's list (items gone since), or -1.
    private int FindAhead(object? source, int j)
    {
        int end = Math.Min(_previousCount, j + 64);
        for (int k = j + 1; k < end; k++)
        {
            if (ReferenceEquals(_previous[k].Source, source))
            {
                return k;
            }
        }
        return -1;
    }

    private void Mark(DrawItem[] list, int index, int from, Letterbox box, int canvasX, int canvasY)
    {
        ref readonly var item = ref list[index];
        if (index < from || !item.HasBounds)
        {
            return;
        }
        var min = box.ToWindow(item.Min);
        var max = box.ToWindow(item.Max);
        _dirty.Add(
            Math.Max(0, (int)MathF.Floor(min.X) - canvasX - Margin),
            Math.Max(0, (int)MathF.Floor(min.Y) - canvasY - Margin),
            Math.Min(_layer.Width, (int)MathF.Ceiling(max.X) - canvasX + Margin),
            Math.Min(_layer.Height, (int)MathF.Ceiling(max.Y) - canvasY + Margin));
    }

    private void Collect(Scene scene)
    {
        _count = 0;
        ref var canvas = ref Next(null);
        canvas.Kind = DrawKind.Canvas;
        canvas.Min = Vector2.Zero;
        canvas.Max = Canvas.Size;

        foreach (var component in scene.Live<Component>())
        {
            switch (component)
            {
                case EngineImage image:
                    CollectImage(image.Owner, image, ref Next(image));
                    break;
                case Text text:
                    CollectText(text.Owner, text, ref Next(text));
                    break;
                case ParticleSystem particles:
                    CollectParticles(particles, ref Next(particles));
                    break;
            }
        }
    }

    private ref DrawItem Next(object? source)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _previous, _items.Length);
        }
        ref var item = ref _items[_count++];
        item = default;
        item.Source = source;
        return ref item;
    }

    private void CollectImage(SceneObject obj, EngineImage image, ref DrawItem item)
    {
        var colour = image.Color;
        var scale = obj.WorldScale;
        var drawn = new Vector2(MathF.Abs(image.Size.X * scale.X), MathF.Abs(image.Size.Y * scale.Y));
        if (colour.A <= 0 || drawn.X <= 0 || drawn.Y <= 0 || !VisiblePart(image, drawn, out var part, out var uv))
        {
            return;
        }
        var p = obj.Position;
        var centre = new Vector2(p.X, p.Y);
        float rotation = obj.WorldRotation;
        item.Dest = new Rectangle(centre.X, centre.Y, part.Width, part.Height);
        item.Origin = new Vector2(-part.X, -part.Y);
        item.Rotation = rotation;
        item.SetBounds(centre, item.Origin, part.Width, part.Height, rotation);

        if (image.Sprite is not { } sprite)
        {
            CollectPlain(ref item, colour, centre, part);
        }
        else if (sprite.IsMissing)
        {
            MarkPlaceholder(ref item, colour);
        }
        else
        {
            CollectPicture(ref item, sprite, drawn, scale, uv, colour);
        }
    }

    // The visible part in the image's own centred coordinates, and the same part of the texture (0..1); false when
    // its fill shows none of it.
    private static bool VisiblePart(EngineImage image, Vector2 drawn, out Rectangle part, out Rectangle uv)
    {
        float x0 = -drawn.X / 2, x1 = drawn.X / 2, y0 = -drawn.Y / 2, y1 = drawn.Y / 2;
        float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
        float f = image.FillAmount;
        switch (image.FillMethod)
        {
            case FillMethod.None:
                break;
            case FillMethod.LeftToRight or FillMethod.RightToLeft:
                Cut(ref x0, ref x1, ref u0, ref u1, f, image.FillMethod == FillMethod.LeftToRight);
                break;
            case FillMethod.TopToBottom or FillMethod.BottomToTop:
                Cut(ref y0, ref y1, ref v0, ref v1, f, image.FillMethod == FillMethod.TopToBottom);
                break;
        }
        part = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        uv = new Rectangle(u0, v0, u1 - u0, v1 - v0);
        return image.FillMethod == FillMethod.None || f > 0;
    }

    // Keeps the share f of one axis, from its start or from its end, on the canvas and on the texture alike.
    private static void Cut(ref float start, ref float end, ref float uvStart, ref float uvEnd, float f, bool fromStart)
    {
        float length = end - start;
        if (fromStart)
        {
            end = start + length * f;
            uvEnd = f;
        }
        else
        {
            start = end - length * f;
            uvStart = 1 - f;
        }
    }

    private static void CollectPlain(ref DrawItem item, Rgba colour, Vector2 centre, Rectangle part)
    {
        item.Colour = Premultiplied.Of(colour);
        if (item.Rotation != 0)
        {
            item.Kind = DrawKind.RotatedRect;
            return;
        }
        item.Kind = DrawKind.RoundedRect;
        item.Dest = new Rectangle(centre.X + part.X, centre.Y + part.Y, part.Width, part.Height);
        item.Size = MathF.Min(PlainCornerRadius, MathF.Min(part.Width, part.Height) / 2);
    }

    private static void MarkPlaceholder(ref DrawItem item, Rgba colour)
    {
        item.Kind = DrawKind.Placeholder;
        item.Size = colour.A;
    }

    private void CollectPicture(ref DrawItem item, Sprite sprite, Vector2 drawn, Vector2 scale, Rectangle uv, Rgba colour)
    {
        var entry = pictures.Find(sprite, drawn);
        if (entry is null)
        {
            return;
        }
        item.Entry = entry;
        if (!entry.HasTexture)
        {
            if (entry.Failed)
            {
                MarkPlaceholder(ref item, colour);
            }
            return;
        }
        pictures.NoteDrawn(entry, drawn);
        var texture = entry.Texture;
        float tw = texture.Width, th = texture.Height;
        // A negative scale mirrors the picture; Raylib mirrors for a negative source size.
        var source = new Rectangle(uv.X * tw, uv.Y * th, uv.Width * tw * (scale.X < 0 ? -1 : 1), uv.Height * th * (scale.Y < 0 ? -1 : 1));
        item.Kind = DrawKind.Picture;
        item.Texture = texture;
        item.TextureVersion = entry.Version;
        item.From = source;
        item.Colour = Premultiplied.Of(colour);
        item.Covers = entry.Opaque && item.Rotation == 0 && item.Colour.A == 255 && uv is { X: 0, Y: 0, Width: 1, Height: 1 }
            && item.Min.X <= 0 && item.Min.Y <= 0 && item.Max.X >= Canvas.Width && item.Max.Y >= Canvas.Height;
    }

    private void CollectText(SceneObject obj, Text text, ref DrawItem item)
    {
        if (text.Color.A <= 0 || text.Value.Length == 0)
        {
            return;
        }
        var layout = texts.Get(text, font.Font);
        var p = obj.Position;
        float size = text.FontSize * MathF.Abs(obj.WorldScale.Y);
        if (size <= 0)
        {
            return;
        }
        item.Kind = DrawKind.Text;
        item.Layout = layout;
        item.Dest = new Rectangle(p.X, p.Y, 0, 0);
        item.Size = size;
        item.Rotation = obj.WorldRotation;
        item.Align = text.Align;
        item.Colour = Premultiplied.Of(text.Color);
        // The glyphs' boxes reach a little past the line's advance and height.
        float width = layout.WidthAt(size), height = layout.HeightAt(size), margin = size * 0.3f;
        float left = text.Align switch
        {
            TextAlign.Left => 0,
            TextAlign.Right => width,
            _ => width / 2,
        };
        item.SetBounds(new Vector2(p.X, p.Y), new Vector2(left + margin, height / 2 + margin), width + 2 * margin, height + 2 * margin, item.Rotation);
    }

    private void CollectParticles(ParticleSystem system, ref DrawItem item)
    {
        var particles = system.Particles;
        if (particles.Length == 0)
        {
            return;
        }
        float aspect = 1f;
        if (system.Sprite is { IsMissing: false } sprite && sprite.NativeSize.X > 0)
        {
            aspect = MathF.Max(1f, sprite.NativeSize.Y / sprite.NativeSize.X);
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < particles.Length; i++)
        {
            var reach = new Vector2(particles[i].Size * aspect);
            min = Vector2.Min(min, particles[i].Position - reach);
            max = Vector2.Max(max, particles[i].Position + reach);
        }
        item.Kind = DrawKind.Particles;
        item.Min = min;
        item.Max = max;
    }

    private void Render(in DrawItem item)
    {
        switch (item.Kind)
        {
            case DrawKind.Canvas:
                Raylib.DrawRectangleRec(new Rectangle(0, 0, Canvas.Width, Canvas.Height), Palette.Cream);
                break;
            case DrawKind.Picture:
                Raylib.DrawTexturePro(item.Texture, item.From, item.Dest, item.Origin, item.Rotation, item.Colour);
                break;
            case DrawKind.RoundedRect:
                shapes.RoundedRect(item.Dest, item.Size, item.Colour);
                break;
            case DrawKind.RotatedRect:
                shapes.RotatedRect(item.Dest, item.Origin, item.Rotation, 0, item.Colour);
                break;
            case DrawKind.Placeholder:
                placeholder.Draw(font, new Vector2(item.Dest.X, item.Dest.Y), -item.Origin.X, -item.Origin.Y,
                    item.Dest.Width, item.Dest.Height, item.Rotation, item.Size);
                break;
            case DrawKind.Text:
                item.Layout!.Draw(font.Font, new Vector2(item.Dest.X, item.Dest.Y), item.Size, item.Rotation, item.Align, item.Colour);
                break;
            case DrawKind.Particles:
                DrawParticles((ParticleSystem)item.Source!);
                break;
        }
    }

    private void DrawParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        PictureEntry? entry = null;
        if (system.Sprite is { IsMissing: false } sprite)
        {
            entry = pictures.Find(sprite, new Vector2(system.SizeMax, system.SizeMax));
            if (entry is not null)
            {
                pictures.NoteShown(entry);
            }
        }
        bool sprites = entry is { HasTexture: true };
        if (!sprites)
        {
            shapes.Begin();
        }
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            var colour = Premultiplied.Of(particle.Color, particle.Fade);
            if (colour.A == 0)
            {
                continue;
            }
            float size = particle.Size;
            if (sprites)
            {
                DrawParticlePicture(entry!.Texture, particle, colour);
            }
            else if ((i & 1) == 0)
            {
                shapes.Circle(particle.Position, size / 2, colour);
            }
            else
            {
                // Every other one a little sprinkle stick.
                float thick = size * 0.38f;
                shapes.RotatedRect(new Rectangle(particle.Position.X, particle.Position.Y, size, thick),
                    new Vector2(size / 2, thick / 2), particle.Rotation, 0, colour);
            }
        }
        if (!sprites)
        {
            shapes.End();
        }
    }

    private static void DrawParticlePicture(Texture2D texture, in Particle particle, Color colour)
    {
        float size = particle.Size;
        float height = texture.Width > 0 ? size * texture.Height / texture.Width : size;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(particle.Position.X, particle.Position.Y, size, height),
            new Vector2(size / 2, height / 2), particle.Rotation, colour);
    }
}
