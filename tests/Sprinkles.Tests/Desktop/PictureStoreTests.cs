using System.Numerics;
using Sprinkles.Desktop;
using Sprinkles.Engine;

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
}
