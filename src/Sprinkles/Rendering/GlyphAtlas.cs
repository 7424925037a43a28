using System.Numerics;
using SkiaSharp;

namespace Sprinkles.Desktop;

/// <summary>Where a glyph is in the atlas (padding included) and where that box sits from the glyph's origin, at the base size.</summary>
public readonly record struct GlyphBox(float X, float Y, float Width, float Height, float Left, float Top);

/// <summary>
/// The glyphs a set of texts uses, drawn by glyph number (a shaped Arabic letter has no character of its own) at
/// the base size into one atlas, row after row, with its mipmaps made here: no GPU needed.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    /// <summary>Empty pixels around each glyph, as Raylib's font loader pads them, so the small mipmaps keep glyphs apart.</summary>
    public const int Padding = 4;

    public const int Width = 2048;

    private GlyphAtlas(MipChain pixels, Dictionary<int, GlyphBox> boxes)
    {
        Pixels = pixels;
        Boxes = boxes;
    }

    public MipChain Pixels { get; }

    /// <summary>Each glyph by its <see cref="TextShaper.Key"/>; a glyph without an outline (a space) has an empty box.</summary>
    public IReadOnlyDictionary<int, GlyphBox> Boxes { get; }

    public static GlyphAtlas Draw(TextShaper shaper, IEnumerable<int> keys)
    {
        var outlines = new List<(int Key, SKPath? Path, SKRectI Bounds)>();
        foreach (int key in keys.Distinct().Order())
        {
            var path = shaper.FaceOf(key).Outline((ushort)(key & 0xFFFF));
            outlines.Add((key, path, path is null ? default : Round(path.Bounds)));
        }
        // Tallest first, so each row wastes little.
        outlines.Sort((a, b) => b.Bounds.Height.CompareTo(a.Bounds.Height));
        var places = new Dictionary<int, (int X, int Y)>();
        int x = Padding, y = Padding, row = 0;
        foreach (var (key, path, bounds) in outlines)
        {
            if (path is null)
            {
                continue;
            }
            if (x + bounds.Width + Padding > Width)
            {
                x = Padding;
                y += row + 2 * Padding;
                row = 0;
            }
            places[key] = (x, y);
            x += bounds.Width + 2 * Padding;
            row = Math.Max(row, bounds.Height);
        }
        int height = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, y + row + Padding));
        var info = new SKImageInfo(Width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        bitmap.Erase(SKColors.Transparent);
        var boxes = new Dictionary<int, GlyphBox>();
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            foreach (var (key, path, bounds) in outlines)
            {
                if (path is null)
                {
                    boxes[key] = default;
                    continue;
                }
                var (px, py) = places[key];
                canvas.Save();
                canvas.Translate(px - bounds.Left, py - bounds.Top);
                canvas.DrawPath(path, paint);
                canvas.Restore();
                boxes[key] = new GlyphBox(px - Padding, py - Padding, bounds.Width + 2 * Padding, bounds.Height + 2 * Padding,
                    bounds.Left - Padding, bounds.Top - Padding);
                path.Dispose();
            }
        }
        var mips = MipChain.FromCoverage(bitmap.GetPixelSpan(), Width, height);
        return new GlyphAtlas(mips, boxes);
    }

    private static SKRectI Round(SKRect r) =>
        new((int)MathF.Floor(r.Left), (int)MathF.Floor(r.Top), (int)MathF.Ceiling(r.Right), (int)MathF.Ceiling(r.Bottom));

    public void Dispose() => Pixels.Dispose();
}
