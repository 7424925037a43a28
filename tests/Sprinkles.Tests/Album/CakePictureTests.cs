using SkiaSharp;
using Sprinkles.Desktop;
using Sprinkles.Tests.Desktop;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Album;

public sealed class CakePictureTests
{
    /// <summary>
    /// A whole decoration by autoplay in a real 1280 x 720 window leaves one picture in the album, the album
    /// shows it on the menu at the end of the screenshots, and the picture is the cake alone: the same stage played headless, its cake drawn by itself at the window's scale, gives the same
    /// pixels, with nothing of the trays, the clock, the hand, the panel's dim or the flash.
    /// </summary>
    [SkippableFact]
    public void TheRewardsPictureInTheAlbumIsTheCakeAloneAsTheWindowDrewIt()
    {
        using var data = new TempFolder();
        string shots = Directory.CreateDirectory(data.File("shots")).FullName;
        var result = DesktopProgramTests.InAWindow(data, ["--autoplay", "--scene", "8", "--screenshot-dir", shots]);
        Assert.True(result.ExitCode == 0, result.ToString());
        // Back on the menu the album was opened as the picture book opens it, on a big white card.
        string last = Directory.GetFiles(shots).Order(StringComparer.Ordinal).Last();
        Assert.EndsWith("-album.png", last, StringComparison.Ordinal);
        using (var shot = SKBitmap.Decode(last))
        {
            Assert.Equal(SKColors.White, shot.GetPixel(333 * shot.Width / 1280, 360 * shot.Height / 720));
        }
        var pictures = new AlbumFolder(Path.Combine(data.Path, "album"), new RecordingLog()).Pictures();
        using var taken = SKBitmap.Decode(Assert.Single(pictures).Path);

        var host = TestGame.Create();
        var bot = new PlayThroughBot(host.Engine);
        host.Start(8);
        host.StepUntil(() => host.CakeAlbum.Kept.Count > 0, "the reward", 120, bot.BeforeFrame);
        using var alone = CanvasPicture.Alone(host.CakeAlbum.Kept[0], 1280 / 1920f);

        var (tx, ty, tw, th) = Opaque(taken);
        var (ax, ay, aw, ah) = Opaque(alone.Bitmap);
        // The picture is cut close around the cake's pictures (the topper's leaves room above the crown), and all of it is there.
        Assert.InRange(tx, 0, 40);
        Assert.InRange(ty, 0, 40);
        Assert.InRange(taken.Width - tw - tx, 0, 40);
        Assert.InRange(taken.Height - th - ty, 0, 40);
        Assert.InRange(tw - aw, -2, 2);
        Assert.InRange(th - ah, -2, 2);
        // Aligned where they agree best: a faint edge pixel may move the boxes by one.
        var best = (Mean: double.MaxValue, Differing: 0, Count: 0);
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                var compared = Compare(taken, tx, ty, alone.Bitmap, ax + dx, ay + dy, Math.Min(tw, aw) - 2, Math.Min(th, ah) - 2);
                if (compared.Mean < best.Mean)
                {
                    best = compared;
                }
            }
        }
        Assert.True(best.Mean < 4, $"the picture differs from the cake alone by {best.Mean:0.0} on average");
        Assert.True(best.Differing < best.Count / 100, $"{best.Differing} of {best.Count} pixels differ from the cake alone");
    }

    private static (double Mean, int Differing, int Count) Compare(SKBitmap a, int ax, int ay, SKBitmap b, int bx, int by, int width, int height)
    {
        long total = 0;
        int differing = 0, count = 0;
        for (int y = 1; y < height; y++)
        {
            for (int x = 1; x < width; x++)
            {
                if (ax + x >= a.Width || ay + y >= a.Height || bx + x < 0 || by + y < 0 || bx + x >= b.Width || by + y >= b.Height)
                {
                    continue;
                }
                int d = Difference(a.GetPixel(ax + x, ay + y), b.GetPixel(bx + x, by + y));
                total += d;
                differing += d > 40 ? 1 : 0;
                count++;
            }
        }
        return (total / (double)Math.Max(1, count), differing, count);
    }

    // The box of the pixels that are not clear.
    private static (int X, int Y, int Width, int Height) Opaque(SKBitmap bitmap)
    {
        int x0 = bitmap.Width, y0 = bitmap.Height, x1 = -1, y1 = -1;
        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha > 4)
                {
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
            }
        }
        Assert.True(x1 >= 0, "the picture is empty");
        return (x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    // Colours as seen over white, so a clear pixel and a white one are alike only when they look alike.
    private static int Difference(SKColor a, SKColor b)
    {
        static (int, int, int) OverWhite(SKColor c) =>
            (c.Red * c.Alpha / 255 + 255 - c.Alpha, c.Green * c.Alpha / 255 + 255 - c.Alpha, c.Blue * c.Alpha / 255 + 255 - c.Alpha);
        var (r1, g1, b1) = OverWhite(a);
        var (r2, g2, b2) = OverWhite(b);
        return Math.Max(Math.Abs(r1 - r2), Math.Max(Math.Abs(g1 - g2), Math.Abs(b1 - b2)));
    }
}
