using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Sprinkles.Desktop;

/// <summary>The window's icon: the game's cupcake, drawn from its SVG (on any thread), set on the window's.</summary>
public static class WindowIcon
{
    public const string PictureName = "shared/loading-cupcake.svg";
    private const int Size = 64;

    /// <summary>The icon's pixels, or null when its picture cannot be read; any thread.</summary>
    public static byte[]? Draw(SvgPictures pictures)
    {
        // Window systems take straight alpha.
        if (pictures.Get(PictureName) is not { } picture)
        {
            return null;
        }
        using var pixels = SvgRasterizer.Rasterize(picture, Size, Size, premultiplied: false);
        return pixels.Span.ToArray();
    }

    public static unsafe void Apply(byte[]? pixels)
    {
        if (pixels is null)
        {
            return;
        }
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new RlImage
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }
}
