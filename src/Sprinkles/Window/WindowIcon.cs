using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Sprinkles.Desktop;

/// <summary>The window's icon: the game's cupcake, drawn from its SVG.</summary>
public static class WindowIcon
{
    public const string PictureName = "shared/loading-cupcake.svg";
    private const int Size = 64;

    public static unsafe void Apply(SvgPictures pictures)
    {
        if (pictures.Get(PictureName) is not { } picture)
        {
            return;
        }
        // Window systems take straight alpha.
        byte[] pixels = SvgRasterizer.Rasterize(picture, Size, Size, premultiplied: false);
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
