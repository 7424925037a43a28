using SkiaSharp;
using Svg.Skia;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// The scene as the window draws it, composited with Skia on the 1920 x 1080 canvas: the cream ground, then every
/// live image in tree order up to a given object (pictures from their SVGs, plain ones as their colour), so a
/// test can read the pixels that lie behind a text. Or one object and what lies under it alone, on nothing, as
/// a window of another scale would draw it.
/// </summary>
internal sealed class CanvasPicture : IDisposable
{
    private readonly SKBitmap _bitmap;
    private readonly Dictionary<string, SKSvg> _svgs = [];

    public CanvasPicture(Scene scene, SceneObject upTo)
    {
        _bitmap = new SKBitmap(new SKImageInfo(1920, 1080, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(_bitmap);
        canvas.Clear(new SKColor(0xFF, 0xF4, 0xE6));
        foreach (var obj in scene.TreeOrder)
        {
            if (obj == upTo)
            {
                break;
            }
            if (obj.IsLive && obj.GetComponent<Image>() is { } image)
            {
                Draw(canvas, obj, image);
            }
        }
    }

    private CanvasPicture(SceneObject root, float scale)
    {
        _bitmap = new SKBitmap(new SKImageInfo((int)(1920 * scale), (int)(1080 * scale), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(_bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        var objects = new List<SceneObject>();
        root.CollectSubtree(objects);
        foreach (var obj in objects)
        {
            if (obj.IsLive && obj.GetComponent<Image>() is { } image)
            {
                Draw(canvas, obj, image);
            }
        }
    }

    /// <summary><paramref name="root"/> and the live images under it, in tree order, on a clear canvas drawn at <paramref name="scale"/>.</summary>
    public static CanvasPicture Alone(SceneObject root, float scale) => new(root, scale);

    public SKBitmap Bitmap => _bitmap;

    public SKColor this[int x, int y] => _bitmap.GetPixel(x, y);

    public void Dispose()
    {
        _bitmap.Dispose();
        foreach (var svg in _svgs.Values)
        {
            svg.Dispose();
        }
    }

    private void Draw(SKCanvas canvas, SceneObject obj, Image image)
    {
        var scale = obj.WorldScale;
        float width = MathF.Abs(image.Size.X * scale.X);
        float height = MathF.Abs(image.Size.Y * scale.Y);
        // This comes before the fill check, so an invisible image with a fill does not fail the
        // test.
        if (image.Color.A <= 0 || width <= 0 || height <= 0)
        {
            return;
        }
        Assert.True(image.FillMethod == FillMethod.None, $"'{obj.Path}' is cropped by its fill, which this picture does not draw");
        var c = image.Color;
        var colour = new SKColor((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
        canvas.Save();
        canvas.Translate(obj.Position.X, obj.Position.Y);
        canvas.RotateDegrees(obj.WorldRotation);
        // The rectangle is centred on the origin, since the canvas has been moved to the object's
        // position and turned around it.
        var rect = new SKRect(-width / 2, -height / 2, width / 2, height / 2);
        if (image.Sprite is not { } sprite)
        {
            using var plain = new SKPaint { Color = colour, IsAntialias = true };
            canvas.DrawRoundRect(rect, 18, 18, plain);
        }
        else
        {
            var picture = Load(sprite.Name).Picture!;
            var cull = picture.CullRect;
            using var paint = new SKPaint
            {
                Color = SKColors.White.WithAlpha(colour.Alpha),
                ColorFilter = SKColorFilter.CreateBlendMode(colour.WithAlpha(255), SKBlendMode.Modulate),
            };
            // Points pass through these steps from the last to the first. With a cull from 10 to
            // 210 and a width of 100, the scale is 0.5: x = 10 goes to 0 and then -50, x = 210 to
            // 200, 100 and then 50.
            canvas.Translate(rect.Left, rect.Top);
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture, paint);
        }
        canvas.Restore();
    }

    private SKSvg Load(string sprite)
    {
        if (!_svgs.TryGetValue(sprite, out var svg))
        {
            svg = new SKSvg();
            svg.Load(Path.Combine(TestGame.AssetsRoot, "art", sprite));
            _svgs[sprite] = svg;
        }
        return svg;
    }
}
