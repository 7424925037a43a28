using System.Numerics;
using Raylib_cs;
using Sprinkles.Desktop;
using Sprinkles.Engine;

namespace Sprinkles.Tests.Desktop;

public sealed class OverlayPainterTests : IDisposable
{
    private readonly RecordingLog _log = new();
    private readonly SvgPictures _svgs;
    private readonly PictureStore _store;

    public OverlayPainterTests()
    {
        _svgs = new SvgPictures(new AssetFolder(TestGame.AssetsRoot), _log);
        _store = new PictureStore(_svgs, _log, windowScale: 1f);
    }

    public static TheoryData<string, Action<OverlayPainter>, float, float, float, float> Shapes => new()
    {
        // What is drawn, and the least box in design units its items must cover: an item drawn but not covered
        // is left stale by a part redrawn around it, and one without bounds is never drawn at all.
        { "a card with its shadow below", p => p.Card(new Rectangle(100, 100, 300, 200), 20, Palette.White), 100, 100, 400, 314 },
        { "a pressed plate's shadow", p => p.RoundedRect(new Rectangle(50, 60, 70, 80), 10, Palette.Ink, 0.18f), 50, 60, 120, 140 },
        { "a circle", p => p.Circle(new Vector2(500, 500), 40, Palette.Mint), 460, 460, 540, 540 },
        { "a ring's arc, the whole ring's square", p => p.Ring(new Vector2(300, 300), 30, 50, 0.25f, Palette.Lemon), 250, 250, 350, 350 },
        { "a cross with its round ends", p => p.Cross(new Vector2(200, 200), 20, 10, Palette.Ink), 175, 175, 225, 225 },
        { "the shade over the window, bars too", p => p.Shade(Letterbox.For(1280, 960), 0.5f), 0, -120, 1920, 1200 },
        { "an album card's photo", p => p.Photo(new Texture2D { Id = 7, Width = 80, Height = 60 }, 1, new Rectangle(10, 20, 40, 30)), 10, 20, 50, 50 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryShapeIsListedWithBoundsCoveringWhereItDraws(string what, Action<OverlayPainter> draw, float minX, float minY, float maxX, float maxY)
    {
        var painter = NewPainter();
        var items = new DrawList();
        painter.Into(items, this);

        draw(painter);

        Assert.True(items.Count > 0, what);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < items.Count; i++)
        {
            Assert.True(items[i].HasBounds, $"{what}: item {i} has no bounds, so it is never drawn");
            Assert.Same(this, items[i].Source);
            min = Vector2.Min(min, items[i].Min);
            max = Vector2.Max(max, items[i].Max);
        }
        Assert.True(min.X <= minX && min.Y <= minY && max.X >= maxX && max.Y >= maxY, $"{what}: bounds {min}..{max}");
    }

    [Fact]
    public void APhotoUploadedAgainUnderTheSameTextureIdIsAChange()
    {
        // The album lets a far card's texture go; the next card uploaded can get its id back.
        var painter = NewPainter();
        var card = new Texture2D { Id = 7, Width = 80, Height = 60 };
        var rect = new Rectangle(10, 20, 40, 30);
        var before = new DrawList();
        var after = new DrawList();
        painter.Into(before, this);
        painter.Photo(card, 1, rect);
        painter.Into(after, this);
        painter.Photo(card, 2, rect);

        Assert.False(before[0].SameAs(after[0]));
    }

    public void Dispose()
    {
        _store.Dispose();
        _svgs.Dispose();
    }

    // No text is drawn here, so the font is never needed (nor made: there is none at this path).
    private OverlayPainter NewPainter() => new(FontAtlas.Prepare(Path.Combine(TestGame.AssetsRoot, "no-such-font.ttf"), _log), _store);
}
