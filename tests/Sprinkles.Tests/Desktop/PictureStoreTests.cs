using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

public sealed class PictureStoreTests
{
    private static readonly string[] Pictures =
        ["menu/background.svg", "kitchen/background.svg", "shared/panel-card.svg", "shared/loading-backdrop.svg", "menu/button-play.svg"];

    // The SVGs are freed right after the store on the way out; a picture still drawing from one crashed natively.
    [Fact]
    public void DisposingWaitsForPicturesBeingDrawnAndNoneStartsAfter()
    {
        var log = new RecordingLog();
        using var svgs = new SvgPictures(new AssetFolder(TestGame.AssetsRoot), log);
        var store = new PictureStore(svgs, new PixelCache(64L * 1024 * 1024), log, windowScale: 1.5f);
        foreach (var name in Pictures)
        {
            store.Pin(name, new Vector2(1920, 1080));
        }

        store.Dispose();

        Assert.Equal(0, store.Drawing);
        var late = store.RasterizeAll([.. Pictures.Select(n => new SpriteNeed(new Sprite(n, new Vector2(100, 100)), new Vector2(800, 800)))], _ => { });
        Assert.All(late, result => Assert.Null(result.Pixels));
        Assert.Empty(log.Warnings);
    }

    // Each settled resize made every picture anew while the old scale's pixels stayed cached: memory grew past a gigabyte.
    [Fact]
    public void ASettledChangeOfWindowScaleLetsGoOfTheOldScalesPixels()
    {
        var log = new RecordingLog();
        using var svgs = new SvgPictures(new AssetFolder(TestGame.AssetsRoot), log);
        var pixels = new PixelCache(64L * 1024 * 1024);
        using var store = new PictureStore(svgs, pixels, log, windowScale: 1f);
        pixels.Add("menu/background.svg", 1920, 1080, new byte[1920 * 1080 * 4]);

        store.Update(1f, nowSeconds: 0);
        store.Update(1.05f, nowSeconds: 1);
        Assert.NotEqual(0, pixels.Bytes);

        store.Update(2f, nowSeconds: 2);
        store.Update(2f, nowSeconds: 2.5);
        Assert.Equal(2f, store.RasterScale);
        Assert.Equal(0, pixels.Bytes);
    }
}
