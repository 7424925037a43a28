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
        var store = new PictureStore(svgs, log, windowScale: 1.5f);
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
        using var store = new PictureStore(svgs, log, windowScale: 1f);

        var result = Assert.Single(store.RasterizeAll([new SpriteNeed(new Sprite(name, new Vector2(64, 32)), new Vector2(64, 32))], _ => { }));

        Assert.NotNull(result.Pixels);
        Assert.Equal(opaque, result.Opaque);
    }

    // The vector library is handed whatever is on disk; a damaged file must come out a placeholder, said once.
    [Theory]
    [InlineData("cut off", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\"><rect width=\"8\" hei")]
    [InlineData("not XML", "{ \"svg\": true }")]
    [InlineData("bytes of another file", "\u0089PNG\r\n\u001a\n\u0000\u0000\u0000\rIHDR")]
    [InlineData("empty", "")]
    public void ADamagedPictureIsAPlaceholderLoggedOnceWhateverAsksForIt(string damage, string content)
    {
        using var temp = new TempFolder();
        var assets = new AssetFolder(temp.File("assets"));
        const string name = "shared/damaged.svg";
        Directory.CreateDirectory(Path.GetDirectoryName(assets.Art(name))!);
        File.WriteAllText(assets.Art(name), content);
        var log = new RecordingLog();
        using var svgs = new SvgPictures(assets, log);
        using var store = new PictureStore(svgs, log, windowScale: 1f);
        var need = new SpriteNeed(new Sprite(name, new Vector2(64, 64)), new Vector2(64, 64));

        var first = Assert.Single(store.RasterizeAll([need], _ => { }));
        var again = Assert.Single(store.RasterizeAll([need], _ => { }));

        Assert.True(first.Pixels is null && again.Pixels is null, damage);
        Assert.Contains(name, Assert.Single(log.Warnings), StringComparison.Ordinal);
    }

    // Prepared pixels live outside the collector's heap: once a scene is in, nothing else frees them.
    [Fact]
    public void AScenesPreparedPixelsAreFreedOnceItHasComeIn()
    {
        var log = new RecordingLog();
        using var svgs = new SvgPictures(new AssetFolder(TestGame.AssetsRoot), log);
        using var store = new PictureStore(svgs, log, windowScale: 1f);
        var prepared = store.RasterizeAll([.. Pictures.Select(n => new SpriteNeed(new Sprite(n, new Vector2(100, 100)), new Vector2(200, 100)))], _ => { });
        var scene = new ScenePictures(prepared);

        scene.ForgetPrepared();

        Assert.Empty(scene.Prepared);
        Assert.All(prepared, result => Assert.Throws<ObjectDisposedException>(() => result.Pixels!.Span.Length));
        Assert.Empty(log.Warnings);
    }

    // The next scene's pixels are made once the leaving scene's hidden pictures have gone, not on top of them.
    [Fact]
    public void PreparingTheNextSceneWaitsUntilHiddenPicturesHaveHadTheirTimeToGo()
    {
        var log = new RecordingLog();
        using var svgs = new SvgPictures(new AssetFolder(TestGame.AssetsRoot), log);
        using var store = new PictureStore(svgs, log, windowScale: 1f);

        store.NoteLeaving();
        int frames = 0;
        while (!store.WaitForHiddenToGo(TimeSpan.Zero))
        {
            store.Update(1f, ++frames / 60.0);
            Assert.True(frames < 60, "the wait never ended");
        }

        Assert.InRange(frames, 10, 11);
        // On the way out nothing is let go any more: no worker may wait for it.
        store.NoteLeaving();
        store.StopDrawing();
        Assert.True(store.WaitForHiddenToGo(TimeSpan.Zero));
    }
}
