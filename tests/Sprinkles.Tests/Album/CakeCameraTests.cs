using SkiaSharp;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Album;

public sealed class CakeCameraTests
{
    // Read in place from native pixels: each row where it was, half-covered colours unpremultiplied, alpha kept.
    [Fact]
    public void TheShotsPixelsBecomeAPngRowForRow()
    {
        byte[] premultiplied =
        [
            255, 0, 0, 255, 0, 128, 0, 128, 0, 0, 0, 0,
            0, 0, 255, 255, 64, 64, 64, 128, 10, 20, 30, 255,
        ];
        using var pixels = new PixelBuffer(premultiplied.Length);
        premultiplied.CopyTo(pixels.Span);
        using var shot = new ObjectShot(pixels, 3, 2, 0, 0);

        using var png = SKBitmap.Decode(CakeCamera.Encode(shot));

        Assert.Equal((3, 2), (png.Width, png.Height));
        Assert.Equal(new SKColor(255, 0, 0, 255), png.GetPixel(0, 0));
        Assert.Equal(new SKColor(0, 255, 0, 128), png.GetPixel(1, 0));
        Assert.Equal(0, png.GetPixel(2, 0).Alpha);
        Assert.Equal(new SKColor(0, 0, 255, 255), png.GetPixel(0, 1));
        Assert.Equal(new SKColor(128, 128, 128, 128), png.GetPixel(1, 1));
        Assert.Equal(new SKColor(10, 20, 30, 255), png.GetPixel(2, 1));
    }
}
