/*
 * Checks the album page of the grown-ups' corner by painting it into a recording and pressing what
 * the recording shows. Cakes are written as real PNG files into a temporary folder, the page is
 * opened and has to finish reading that folder, and then Frame gives labels, plates and photos
 * with their places, while Tap presses at such a place. What a press did is read from a new frame,
 * from the files on disk or from _opened, which collects the paths handed over for opening. xUnit
 * builds a new instance for each case, so the folder and the lists start fresh.
 */
using SkiaSharp;
using Sprinkles.Desktop;
using Sprinkles.Tests.Desktop;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Album;

public sealed class AlbumCornerPageTests : IDisposable
{
    private const double Now = 5.0;
    private static readonly Words English = TestWords.In(Language.English);
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 30, 0);

    private readonly TempFolder _temp = new();
    /// <summary>
    /// Remembers which file a texture was made from, so a test can ask with PathOf which cake a
    /// painted photo shows.
    /// </summary>
    private readonly RecordingCards _cards = new();
    private readonly List<string> _opened = [];

    public void Dispose() => _temp.Dispose();

    [Theory]
    [InlineData("the close button")]
    [InlineData("the back key")]
    public void TheCornersAlbumRowOpensThePageOverItAndItsCloseOrTheBackKeyStepBackToTheCorner(string how)
    {
        Cakes(2);
        var albumPage = new AlbumCornerPage(Folder(), _cards, _opened.Add, new RecordingLog());
        var corner = new GrownUpsCornerOverlay(new GrownUpsChoices(new DesktopSettings()), () => { }, () => { }, () => { }, AboutPageTests.Page(), new RecordingLog())
        {
            AlbumPage = albumPage,
        };
        var stack = new OverlayStack();
        // The corner goes in first and the page after it, so the page lies on top: a step back
        // must close the page and leave the corner open.
        stack.Add(corner);
        stack.Add(albumPage);
        corner.Open(Now);
        var inCorner = RecordingPainter.Frame(corner, Now + 1);
        // A corner of many rows shows them on pages, turned by numbered tabs: the one with the album's row.
        foreach (var tab in inCorner.Plates.Where(p => p.Label.All(char.IsAsciiDigit)).ToArray())
        {
            // Looked for before the tap, so a row already on show turns no page. The frame after
            // the last tab's tap is not looked at in the loop; the assertion below it does that.
            if (inCorner.Labels.Any(l => l.Text == English[AlbumCornerPage.TitleKey]))
            {
                break;
            }
            Tap(stack, RecordingPainter.Centre(tab.Rect));
            inCorner = RecordingPainter.Frame(corner, Now + 1);
        }
        inCorner.AssertEverythingLiesOnTheCard();
        Assert.Contains(inCorner.Labels, l => l.Text == English[AlbumCornerPage.TitleKey]);

        Tap(stack, inCorner.PlateCentre(English[AlbumCornerPage.RowButtonKey]));
        Assert.True(albumPage.IsOpen);
        albumPage.WaitUntilRead();
        var page = Frame(albumPage);
        Assert.Equal(AlbumCornerPage.CardRect, page.Cards[0]);
        Assert.Contains(page.Labels, l => l.Text == "2 cakes, the newest first");
        // Two cakes are counted in the label but one photo is painted: the page shows a single
        // cake at a time.
        Assert.Single(page.Photos);
        if (how == "the back key")
        {
            Assert.True(stack.Back(Now + 1));
        }
        else
        {
            Tap(stack, page.CloseButton);
        }

        Assert.False(albumPage.IsOpen);
        Assert.True(corner.IsOpen);
        // A closed page must paint nothing at all, or it would still cover the corner under it.
        Assert.True(Frame(albumPage).IsEmpty);
    }

    // Each removal is asked once more; "Keep" or the back key leave every cake, "Remove" deletes the files.
    [Theory]
    [InlineData(AlbumCornerPage.RemoveOneKey, AlbumCornerPage.KeepKey, 3)]
    [InlineData(AlbumCornerPage.RemoveOneKey, "the back key", 3)]
    [InlineData(AlbumCornerPage.RemoveOneKey, AlbumCornerPage.RemoveKey, 2)]
    [InlineData(AlbumCornerPage.RemoveAllKey, AlbumCornerPage.KeepKey, 3)]
    [InlineData(AlbumCornerPage.RemoveAllKey, AlbumCornerPage.RemoveKey, 0)]
    public void RemovingCakesAsksOnceMoreAndOnlyThenDeletesThem(string button, string answer, int left)
    {
        var cakes = Cakes(3);
        // A sound PNG whose name is not one the game gives. It has to outlive even "remove all",
        // and is not counted in the expected number left.
        File.WriteAllBytes(_temp.File("album/holiday.png"), AlbumFolderTests.Png(10, 10, SKColors.Blue));
        var page = Opened();
        // The middle cake is the one on the page.
        Tap(page, OlderArrow(Frame(page)));

        Tap(page, Frame(page).PlateCentre(English[button]));
        var question = Frame(page);
        Assert.Contains(question.Labels, l => l.Text == (button == AlbumCornerPage.RemoveAllKey ? "Remove every cake?" : "Remove this cake?"));
        // The first press only asks: all three files must still be there while the question
        // stands.
        Assert.Equal(3, cakes.Count(File.Exists));
        if (button == AlbumCornerPage.RemoveOneKey)
        {
            // The grown-up sees which cake the question is about.
            Assert.Equal(cakes[1], _cards.PathOf(Assert.Single(question.Photos).Texture));
            // Without arrows nobody can turn to another cake between the question and its answer.
            Assert.DoesNotContain(question.Pictures, p => p.Name == AlbumBook.ArrowPicture);
        }
        if (answer == "the back key")
        {
            // Back is used up by the question: it returns true and the page itself stays open.
            Assert.True(page.Back(Now + 1));
            Assert.True(page.IsOpen);
        }
        else
        {
            Tap(page, question.PlateCentre(English[answer]));
        }

        Assert.Equal(left, cakes.Count(File.Exists));
        Assert.True(File.Exists(_temp.File("album/holiday.png")));
        var after = Frame(page);
        Assert.Contains(after.Labels, l => l.Text == English[AlbumCornerPage.TitleKey]);
        if (left == 2)
        {
            Assert.False(File.Exists(cakes[1]));
            // The page now shows the cake that came after the one removed.
            Assert.Equal(cakes[2], _cards.PathOf(Assert.Single(after.Photos).Texture));
        }
        if (left == 0)
        {
            Assert.Contains(after.Pictures, p => p.Name == AlbumBook.EmptyPicture);
            // Nothing left to remove: the buttons do nothing.
            Tap(page, after.PlateCentre(English[AlbumCornerPage.RemoveAllKey]));
            Assert.Equal(AlbumCornerPage.Target.None, page.Confirming);
        }
    }

    // In kiosk mode no other program opens: the page shows the path only.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OpenFolderHandsTheAlbumsFolderOverAsItsPathOutsideKioskMode(bool kiosk)
    {
        Cakes(1);
        var page = Opened(() => kiosk);

        Tap(page, Frame(page).PlateCentre(English[AlbumCornerPage.OpenFolderKey]));

        Assert.Equal(kiosk ? [] : [_temp.File("album")], _opened);
        // The path is shown in both modes; its last part is the folder's name, "album".
        Assert.Contains(Frame(page).Labels, l => l.Text.EndsWith("album", StringComparison.Ordinal));
    }

    // Right to left the page is mirrored like the corner under it, and a press lands on what is drawn there.
    [Fact]
    public void InArabicThePageIsMirroredAndPressedWhereItIsDrawn()
    {
        Cakes(2);
        var arabic = TestWords.In("ar");
        var page = new AlbumCornerPage(Folder(), _cards, _opened.Add, new RecordingLog(), words: arabic);
        page.Open();
        page.WaitUntilRead();
        var english = new AlbumCornerPage(Folder(), _cards, _opened.Add, new RecordingLog(), words: English);
        english.Open();
        english.WaitUntilRead();
        // "Remove this cake" leads on the reader's side: the right, where "Open folder" stands in English.
        var removeOne = Frame(page).PlateCentre(arabic[AlbumCornerPage.RemoveOneKey]);
        // The same folder is laid out in both languages, so the expected place is the English one
        // mirrored, not a number fixed here.
        Assert.Equal(MirroredPainter.Mirror(Frame(english).PlateCentre(English[AlbumCornerPage.RemoveOneKey])), removeOne);

        Tap(page, removeOne);

        Assert.Equal(AlbumCornerPage.Target.RemoveOne, page.Confirming);
        // A press tested against the unmirrored layout would have hit "Open folder" and left a
        // path here.
        Assert.Empty(_opened);
    }

    /// <summary>
    /// A new object on the same path each time, so the cakes a test kept reach the page only
    /// through the files on disk.
    /// </summary>
    private AlbumFolder Folder() => new(_temp.File("album"), new RecordingLog());

    /// <summary>
    /// Keeps one cake a day and returns the paths newest first, the order in which the page shows
    /// them: for 3, those of 6, 5 and 4 January. Keep gives null when it fails, which would stop
    /// the test here.
    /// </summary>
    private string[] Cakes(int count)
    {
        var folder = Folder();
        return [.. Enumerable.Range(0, count).Select(i => folder.Keep(AlbumFolderTests.Png(30, 20, SKColors.Pink), Monday.AddDays(i))!.Path).Reverse()];
    }

    private AlbumCornerPage Opened(Func<bool>? kiosk = null)
    {
        var page = new AlbumCornerPage(Folder(), _cards, _opened.Add, new RecordingLog(), kiosk);
        page.Open();
        page.WaitUntilRead();
        page.Update(Now);
        return page;
    }

    /// <summary>
    /// Updates before painting, so that the effect of a tap just made is in the frame.
    /// </summary>
    private static RecordingPainter Frame(AlbumCornerPage page)
    {
        page.Update(Now + 1);
        return RecordingPainter.Frame(page, Now + 2);
    }

    /// <summary>
    /// Half of a 1920 wide screen is 960, so this takes the arrow on the right; Single fails if
    /// that side has none or two.
    /// </summary>
    private static Vector2 OlderArrow(RecordingPainter frame) =>
        frame.Pictures.Single(p => p.Name == AlbumBook.ArrowPicture && p.Centre.X > 960).Centre;

    private static void Tap(AlbumCornerPage page, Vector2 at)
    {
        page.PointerDown(at, Now + 1);
        page.PointerUp(at, Now + 1);
    }

    /// <summary>
    /// Goes through the stack, which decides which overlay gets the press; the other Tap hands it
    /// straight to the page.
    /// </summary>
    private static void Tap(OverlayStack stack, Vector2 at)
    {
        stack.PointerDown(at, RecordingPainter.FullHd, Now + 1);
        stack.PointerUp(at, Now + 1);
    }
}
