/*
 * Skia draws straight into the returned buffer's memory through a surface wrapped around it, so
 * nothing is copied out, and the caller must dispose the buffer.
 */
using SkiaSharp;

namespace Sprinkles.Desktop;

/// <summary>Draws a parsed SVG into RGBA pixels (premultiplied unless asked), stretched to exactly the size asked for.</summary>
public static class SvgRasterizer
{
    public static unsafe PixelBuffer Rasterize(SKPicture picture, int width, int height, bool premultiplied = true)
    {
        // Four bytes a pixel; a size too large for an int throws here instead of wrapping to a
        // buffer smaller than the drawing.
        var pixels = new PixelBuffer(checked(width * height * 4));
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, premultiplied ? SKAlphaType.Premul : SKAlphaType.Unpremul);
            using var surface = SKSurface.Create(info, (IntPtr)pixels.Pointer, width * 4);
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            var cull = picture.CullRect;
            // The later Translate acts on points first: with a cull from (10, 20) to (60, 120) and
            // a 100 by 100 target, (60, 120) moves to (50, 100), then scales by 2 and 1 to (100,
            // 100).
            canvas.Scale(width / cull.Width, height / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
            return pixels;
        }
        catch
        {
            // The caller never receives the buffer when drawing throws, so it is freed here.
            pixels.Dispose();
            throw;
        }
    }
}
