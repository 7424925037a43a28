/*
 * Checks how missing or unreadable assets become placeholders with a warning, and how a picture's
 * native size is worked out. The first two tests load whole scenes through SceneFiles, one after
 * another and from several threads, to show that sprites and warnings are shared across loads. The
 * last two write a single probe.svg and ask a new SpriteCatalog for it directly.
 */
namespace Sprinkles.Tests.SceneData;

/// <summary>A missing picture or sound is no error: it becomes a placeholder, and the log says so once.</summary>
public sealed class MissingAssetTests : IDisposable
{
    private readonly FixtureAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [Fact]
    public void MissingPictureIsAPlaceholderWarnedOnceWithFileAndLine()
    {
        var files = _assets.Files();
        var log = new RecordingLog();

        var scene = files.LoadFile("missing-art.yaml", log);
        // Loads again with the same files and log, so a warning repeated for the second build
        // would show up in the exact list below.
        files.LoadFile("missing-art.yaml", log);

        var first = scene.Find("First")!.Require<Image>();
        var second = scene.Find("Second")!.Require<Image>();
        Assert.Same(first.Sprite, second.Sprite);
        Assert.True(first.Sprite!.IsMissing);
        Assert.Equal("sample/gone.svg", first.Sprite.Name);
        Assert.Equal(new Vector2(100, 100), first.Sprite.NativeSize);
        Assert.Equal(new Vector2(100, 100), first.Size);
        // Two pictures ask for gone.svg and the scene is loaded twice, yet it is reported once.
        Assert.Equal(
            [
                "scenes/missing-art.yaml:5: picture 'sample/gone.svg' is missing (art/sample/gone.svg); drawing a placeholder",
                "scenes/missing-art.yaml:9: sound 'gone.wav' is missing (sounds/gone.wav); it will play as silence",
            ],
            log.Warnings);
    }

    [Fact]
    public async Task BuildsOnWorkerThreadsAtOnceStillWarnOnce()
    {
        var files = _assets.Files();
        var log = new RecordingLog();
        // Holds each task until all eight have arrived, so the loads start together and compete
        // for the same missing files.
        using var start = new Barrier(8);

        var scenes = Enumerable.Range(0, 8)
            .Select(_ => Task.Run(() =>
            {
                start.SignalAndWait();
                return files.LoadFile("missing-art.yaml", log);
            }))
            .ToArray();
        var built = await Task.WhenAll(scenes);

        // All eight scenes must share one sprite object; a placeholder made twice would leave two
        // here.
        var sprites = built.Select(s => s.Find("First")!.Require<Image>().Sprite).Distinct().ToList();
        Assert.Single(sprites);
        // One warning for the picture and one for the sound, not eight of each.
        Assert.Equal(2, log.Warnings.Count);
    }

    /// <summary>
    /// A side that is not given follows from the viewBox ratio: width 128 over a 64 by 32 box is a
    /// scale of 2, so the height is 64. Percentages count as not given, which leaves the box's own
    /// 64 by 48. The px suffix and spaces are accepted, and so is an exponent: 2e1 is 20.
    /// </summary>
    public static TheoryData<string, float, float> SvgRoots => new()
    {
        { """<svg xmlns="http://www.w3.org/2000/svg" width="240" height="120">""", 240, 120 },
        { """<svg width="240px" height=" 120 px" viewBox="0 0 10 10">""", 240, 120 },
        { """<svg viewBox="0 0 64 48">""", 64, 48 },
        { """<svg width="100%" height="100%" viewBox="0,0,64,48">""", 64, 48 },
        { """<svg width="128" viewBox="-5 -5 64 32">""", 128, 64 },
        { """<svg height="64" viewBox="0 0 64 32">""", 128, 64 },
        { """<?xml version="1.0"?><!DOCTYPE svg><svg width="3.5" height="2e1">""", 3.5f, 20 },
    };

    [Theory]
    [MemberData(nameof(SvgRoots))]
    public void NativeSizeComesFromTheSvgRoot(string root, float width, float height)
    {
        // The rows leave the root tag open, so the closing tag is added here to make the file well
        // formed.
        _assets.WriteArt("probe.svg", root + "</svg>");
        var log = new RecordingLog();

        // The last argument is the place to name in a warning; no such scene file has to exist.
        var sprite = new SpriteCatalog(Path.Combine(_assets.Root, "art")).Get("probe.svg", log, "scenes/x.yaml:3");

        Assert.Equal(new Vector2(width, height), sprite.NativeSize);
        Assert.False(sprite.IsMissing);
        Assert.Empty(log.Warnings);
    }

    /// <summary>
    /// A readable SVG without a usable size is not missing, though it gets the placeholder's size.
    /// Content that is not XML, or whose root is not svg, counts as missing, even when that root
    /// has a width and height.
    /// </summary>
    [Theory]
    [InlineData("""<svg width="auto"></svg>""", false, "declares no width and height or viewBox")]
    [InlineData("\u0089PNG\r\n", true, "cannot be read")]
    [InlineData("""<html width="10" height="10"/>""", true, "cannot be read")]
    public void PictureWithoutAUsableSizeIsWarnedAbout(string content, bool missing, string problem)
    {
        _assets.WriteArt("probe.svg", content);
        var log = new RecordingLog();

        var sprite = new SpriteCatalog(Path.Combine(_assets.Root, "art")).Get("probe.svg", log, "scenes/x.yaml:3");

        Assert.Equal(SpriteCatalog.PlaceholderSize, sprite.NativeSize);
        Assert.Equal(missing, sprite.IsMissing);
        var warning = Assert.Single(log.Warnings);
        Assert.StartsWith("scenes/x.yaml:3: picture 'probe.svg' ", warning);
        Assert.Contains(problem, warning);
    }
}
