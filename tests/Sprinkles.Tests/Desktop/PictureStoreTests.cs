using Sprinkles.Desktop;
using Sprinkles.Tests.Storage;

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

    // A picture taken for opaque hides what is drawn before it; one with a transparent pixel must not.
    [Theory]
    [InlineData("<rect width=\"8\" height=\"8\" fill=\"#0a0\"/>", true)]
    [InlineData("<rect width=\"8\" height=\"8\" fill=\"#0a0\" fill-opacity=\"0.5\"/>", false)]
    [InlineData("<rect width=\"8\" height=\"7\" fill=\"#0a0\"/>", false)]
    public void APictureIsOpaqueOnlyWhenEveryPixelIs(string shapes, bool opaque)
    {
        using var temp = new TempFolder();
        var assets = new AssetFolder(temp.File("assets"));
        const string name = "shared/square.svg";
        Directory.CreateDirectory(Path.GetDirectoryName(assets.Art(name))!);
        File.WriteAllText(assets.Art(name), $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\" preserveAspectRatio=\"none\">{shapes}</svg>");
        var log = new RecordingLog();
        using var svgs = new SvgPictures(assets, log);
        using var store = new PictureStore(svgs, new PixelCache(0), log, windowScale: 1f);

        var result = Assert.Single(store.RasterizeAll([new SpriteNeed(new Sprite(name, new Vector2(64, 32)), new Vector2(64, 32))], _ => { }));

        Assert.NotNull(result.Pixels);
        Assert.Equal(opaque, result.Opaque);
    }

    // No cache is no cache: a budget of nothing still kept the newest picture, a full-canvas backdrop held for good.
    [Fact]
    public void AStoreWithoutACacheKeepsNoPixelsOnceDrawn()
    {
        var log = new RecordingLog();
        using var svgs = new SvgPictures(new AssetFolder(TestGame.AssetsRoot), log);
        using var store = new PictureStore(svgs, pixels: null, log, windowScale: 1f);

        var results = store.RasterizeAll([.. Pictures.Select(n => new SpriteNeed(new Sprite(n, new Vector2(100, 100)), new Vector2(1920, 1080)))], _ => { });

        Assert.All(results, result => Assert.NotNull(result.Pixels));
        Assert.Equal(0, store.CachedPixelBytes);
        Assert.Empty(log.Warnings);
    }
}
