using SkiaSharp;
using Sprinkles.Desktop;
using Sprinkles.Tests.Desktop;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Album;

public sealed class AlbumOverlayTests : IDisposable
{
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 30, 0);

    private readonly TempFolder _temp = new();
    private readonly RecordingCards _cards = new();
    private int _turns;

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void TheAlbumOpensOnTheNewestCakeWithItsDayAndTheArrowsTurnToOlderOnesAndBack()
    {
        var cakes = Cakes(3);
        var album = Opened();

        var first = Frame(album, 1);
        Assert.Equal(cakes[2], Shown(first));
        Assert.Contains(first.Labels, l => l.Text == "2027-01-06" && l.Size <= 32);
        var arrow = Assert.Single(first.Pictures, p => p.Name == AlbumBook.ArrowPicture);
        Assert.True(arrow.Centre.X > AlbumOverlay.CardRect.X + AlbumOverlay.CardRect.Width, "the only arrow should lead to older cakes, on the right");

        Tap(album, arrow.Centre, 1);
        Assert.Equal(cakes[1], Shown(Frame(album, 2)));
        Assert.Equal(2, Frame(album, 2).Pictures.Count(p => p.Name == AlbumBook.ArrowPicture));

        Tap(album, OlderArrow(Frame(album, 2)), 2);
        var last = Frame(album, 3);
        Assert.Equal(cakes[0], Shown(last));
        var back = Assert.Single(last.Pictures, p => p.Name == AlbumBook.ArrowPicture);
        // Where the older arrow was, nothing turns any more.
        Tap(album, arrow.Centre, 3);
        Assert.Equal(cakes[0], Shown(Frame(album, 4)));

        Tap(album, back.Centre, 4);
        Assert.Equal(cakes[1], Shown(Frame(album, 5)));
        // Each turn sounded once; the tap that turned nothing stayed quiet.
        Assert.Equal(3, _turns);
    }

    // A drag sideways turns a page once it has gone far enough; a short one, or one past the first or last
    // cake, springs back.
    [Theory]
    [InlineData(0, -200, 1)]
    [InlineData(0, -100, 0)]
    [InlineData(0, 200, 0)]
    [InlineData(1, 200, 0)]
    [InlineData(1, -200, 2)]
    [InlineData(2, -400, 2)]
    public void DraggingTheCardTurnsItsPageOnlyWhenDraggedFarEnough(int page, float drag, int turnedTo)
    {
        var cakes = Cakes(3);
        var album = Opened();
        for (int i = 0; i < page; i++)
        {
            Tap(album, OlderArrow(Frame(album, 1)), 1);
        }
        var middle = RecordingPainter.Centre(AlbumOverlay.CardRect);

        album.PointerDown(middle, 2);
        album.PointerMove(middle + new Vector2(drag / 2, 0), 2.1);
        var during = Frame(album, 2.1);
        album.PointerMove(middle + new Vector2(drag, 0), 2.2);
        album.PointerUp(middle + new Vector2(drag, 0), 2.2);

        // The card follows the finger while it is held.
        Assert.Contains(during.Photos, p => MathF.Abs(RecordingPainter.Centre(p.Rect).X - 960 - (page == 2 && drag < 0 || page == 0 && drag > 0 ? drag / 8 : drag / 2)) < 2);
        var settled = Frame(album, 3);
        Assert.Equal(cakes[2 - turnedTo], Shown(settled));
        Assert.Equal(page + (turnedTo == page ? 0 : 1), _turns);
        Assert.Equal(960, RecordingPainter.Centre(Assert.Single(settled.Photos).Rect).X, 1);
    }

    [Fact]
    public void CardsAreMadeAtTheSizeTheyShowAndOnlyThoseBesideThePageAreKept()
    {
        var cakes = Cakes(6);
        var album = Opened();
        var small = Letterbox.For(1280, 720);

        for (int i = 0; i < 3; i++)
        {
            Tap(album, OlderArrow(Frame(album, 1 + i, small)), 1 + i);
        }
        var frame = Frame(album, 5, small);

        var photo = Assert.Single(frame.Photos);
        Assert.Equal(cakes[2], _cards.PathOf(photo.Texture));
        // The card's texture is as many pixels as the card takes in this window.
        Assert.Equal(photo.Texture.Width, photo.Rect.Width * small.Scale, 1);
        Assert.All(_cards.Asked, a => Assert.True(a.Width <= 1040 * small.Scale && a.Height <= 860 * small.Scale, $"a card of {a.Width}x{a.Height} is bigger than it shows"));
        Assert.Equal([cakes[1], cakes[2], cakes[3]], _cards.Kept.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AnEmptyAlbumShowsTheEmptyStandWithTheCupcakeAndNoArrows()
    {
        var album = Opened();

        var frame = Frame(album, 1);

        Assert.Contains(frame.Pictures, p => p.Name == AlbumBook.EmptyPicture && p.Size > 300);
        Assert.Contains(frame.Pictures, p => p.Name == AlbumBook.FriendPicture);
        Assert.DoesNotContain(frame.Pictures, p => p.Name == AlbumBook.ArrowPicture);
        Assert.Single(frame.Cards);
        Assert.Empty(frame.Photos);
    }

    [Theory]
    [InlineData("the close button")]
    [InlineData("the back key")]
    public void AChildCanOnlyLookAndTheCloseButtonOrTheBackKeyShutTheAlbum(string how)
    {
        var cakes = Cakes(2);
        var album = Opened();
        var frame = Frame(album, 1);
        Assert.Empty(frame.Plates);
        Assert.DoesNotContain(frame.Labels, l => l.Text.Contains("emove", StringComparison.Ordinal));

        // The tap that opened it is not taken for a close.
        Tap(album, frame.CloseButton, 0.1);
        Assert.True(album.IsOpen);
        if (how == "the back key")
        {
            Assert.True(album.Back(1));
        }
        else
        {
            Tap(album, frame.CloseButton, 1);
        }

        Assert.False(album.IsOpen);
        Assert.True(Frame(album, 2).IsEmpty);
        Assert.Empty(_cards.Kept);
        Assert.Equal(2, new AlbumFolder(_temp.File("album"), new RecordingLog()).Pictures().Count);
        Assert.All(cakes, c => Assert.True(File.Exists(c)));
    }

    // Kiosk mode asks the grown-up question over whatever is open: the album lies under it, over the corner.
    [Fact]
    public void TheGrownUpQuestionComesOverTheOpenAlbumAndTheAlbumOverTheCorner()
    {
        var overlays = new DesktopOverlays(new GrownUpsChoices(new DesktopSettings()), () => { }, () => { }, () => { }, () => false, AboutPageTests.Page(), new RecordingLog());
        var album = TestAlbum.Overlay(_temp.File("album"), _cards);
        overlays.AddAlbum(album, TestAlbum.CornerPage());
        album.Open(0);

        overlays.Gate.Ask("To leave kiosk mode", () => { }, 1);
        overlays.Stack.Back(2);

        Assert.False(overlays.Gate.IsOpen);
        Assert.True(album.IsOpen);
        overlays.Stack.Back(3);
        Assert.False(album.IsOpen);
    }

    private string[] Cakes(int count)
    {
        var folder = new AlbumFolder(_temp.File("album"), new RecordingLog());
        return [.. Enumerable.Range(0, count).Select(i => folder.Keep(AlbumFolderTests.Png(30, 20, SKColors.Pink), Monday.AddDays(i))!.Path)];
    }

    private AlbumOverlay Opened()
    {
        var album = TestAlbum.Overlay(_temp.File("album"), _cards);
        album.Open(0, () => _turns++);
        album.WaitUntilRead();
        album.Update(0);
        return album;
    }

    private string Shown(RecordingPainter frame) => _cards.PathOf(Assert.Single(frame.Photos).Texture);

    private static RecordingPainter Frame(AlbumOverlay album, double now, Letterbox? box = null)
    {
        album.Update(now);
        return RecordingPainter.Frame(album, now, box);
    }

    private static Vector2 OlderArrow(RecordingPainter frame) =>
        frame.Pictures.Single(p => p.Name == AlbumBook.ArrowPicture && p.Centre.X > 960).Centre;

    private static void Tap(AlbumOverlay album, Vector2 at, double now)
    {
        album.PointerDown(at, now);
        album.PointerUp(at, now);
    }
}
