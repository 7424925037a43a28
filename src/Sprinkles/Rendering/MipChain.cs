namespace Sprinkles.Desktop;

/// <summary>
/// The glyphs' coverage, one byte a pixel, level after level of halving (a box filter), laid out one level after
/// another as Raylib uploads them. White premultiplied by its coverage is the coverage in every channel, so the
/// GPU draws it as it is with every channel read from the one (a quarter of the memory of RGBA), or, where it
/// cannot, from <see cref="GreyAndAlpha"/>. Made on a worker: the GPU's own mipmapping of the font's 2048 x 2048
/// atlas takes about 150 ms of the main thread under a software renderer.
/// </summary>
public sealed class MipChain : IDisposable
{
    private MipChain(PixelBuffer pixels, int width, int height, int levels)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
        Levels = levels;
    }

    /// <summary>Coverage, every level; in native memory, let go once uploaded.</summary>
    public PixelBuffer Pixels { get; }

    public int Width { get; }

    public int Height { get; }

    public int Levels { get; }

    /// <summary>From coverage, one byte a pixel, as the glyph atlas is drawn.</summary>
    public static MipChain FromCoverage(ReadOnlySpan<byte> coverage, int width, int height)
    {
        int levels = 1;
        long bytes = (long)width * height;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            bytes += (long)w * h;
        }
        var buffer = new PixelBuffer(checked((int)bytes));
        var pixels = buffer.Span;
        coverage[..(width * height)].CopyTo(pixels);
        int from = 0;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            int to = from + w * h;
            Halve(pixels, from, w, h, to, nw, nh);
            from = to;
            w = nw;
            h = nh;
        }
        return new MipChain(buffer, width, height, levels);
    }

    /// <summary>Every level as grey and alpha, both the coverage (Raylib shows grey-and-alpha as grey in red, green and blue).</summary>
    public PixelBuffer GreyAndAlpha()
    {
        var coverage = Pixels.Span;
        var buffer = new PixelBuffer(checked(2 * coverage.Length));
        var pixels = buffer.Span;
        for (int i = 0; i < coverage.Length; i++)
        {
            pixels[2 * i] = coverage[i];
            pixels[2 * i + 1] = coverage[i];
        }
        return buffer;
    }

    public void Dispose() => Pixels.Dispose();

    private static void Halve(Span<byte> pixels, int from, int w, int h, int to, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = from + y0 * w + x0, b = from + y0 * w + x1;
                int c = from + y1 * w + x0, d = from + y1 * w + x1;
                pixels[to + y * nw + x] = (byte)((pixels[a] + pixels[b] + pixels[c] + pixels[d] + 2) >> 2);
            }
        }
    }
}
