using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The grown-ups' page of the cake album, opened from their corner's row and drawn over it (the overlay above the
/// corner, so the corner only opens it): the cakes as the child sees them, smaller,
/// with "Remove this cake" and "Remove all", each asked once more before the files are deleted (the grown-up has
/// said so twice, so nothing is kept aside), and "Open folder", which hands the album's folder to the system's
/// file manager as a path; in kiosk mode, where no other program opens, the page shows the path only. Its words
/// are the run's language's.
/// </summary>
/// <param name="openFolder">Shows the folder in the file manager.</param>
/// <param name="inKiosk">True while kiosk mode is on.</param>
/// <param name="words">The run's language; the game's English beside the program by default.</param>
public sealed class AlbumCornerPage(AlbumFolder album, IAlbumCards cards, Action<string> openFolder, ILog log, Func<bool>? inKiosk = null, Words? words = null) : IOverlay
{
    public const string TitleKey = "album.title";
    public const string RowNoteKey = "album.note";
    public const string RowButtonKey = "album.open";
    public const string RemoveOneKey = "album.remove-one";
    public const string RemoveAllKey = "album.remove-all";
    public const string OpenFolderKey = "album.open-folder";
    public const string KeepKey = "album.keep";
    public const string RemoveKey = "album.remove";

    private readonly Words _words = words ?? ProgramWords.English;

    /// <summary>The corner's own card, which the page covers.</summary>
    public static readonly Rectangle CardRect = new(210, 40, 1500, 1000);

    private static readonly Rectangle PageCard = new(680, 190, 560, 500);
    private static readonly CloseButton CloseButtonAt = new(new Vector2(1650, 100), 64, 16);
    private static readonly Rectangle RemoveOneButton = new(310, 780, 420, 100);
    private static readonly Rectangle RemoveAllButton = new(750, 780, 420, 100);
    private static readonly Rectangle OpenFolderButton = new(1190, 780, 420, 100);
    private static readonly Rectangle KeepButton = new(530, 810, 380, 110);
    private static readonly Rectangle ConfirmButton = new(1010, 810, 380, 110);

    private Target _pressed;
    private bool _bookPressed;

    /// <summary>What a press can land on, besides the cakes' own page.</summary>
    public enum Target
    {
        None,
        Close,
        RemoveOne,
        RemoveAll,
        OpenFolder,
        Keep,
        Confirm,
    }

    public AlbumBook Book { get; } = new(cards, PageCard);

    /// <summary>What waits for its second confirmation: one cake, all of them, or nothing.</summary>
    public Target Confirming { get; private set; }

    public bool IsOpen { get; private set; }

    public bool IsModal => IsOpen;

    public void Open()
    {
        IsOpen = true;
        Confirming = Target.None;
        _pressed = Target.None;
        Book.Read(album);
    }

    /// <summary>Waits for the folder to be read (a test).</summary>
    public void WaitUntilRead() => Book.WaitUntilRead();

    public Target TargetAt(Vector2 design)
    {
        if (Confirming != Target.None)
        {
            return OverlayPainter.Inside(KeepButton, design) ? Target.Keep
                : OverlayPainter.Inside(ConfirmButton, design) ? Target.Confirm
                : Target.None;
        }
        bool any = Book.Pictures.Count > 0;
        return CloseButtonAt.Holds(design) ? Target.Close
            : any && OverlayPainter.Inside(RemoveOneButton, design) ? Target.RemoveOne
            : any && OverlayPainter.Inside(RemoveAllButton, design) ? Target.RemoveAll
            : inKiosk?.Invoke() != true && OverlayPainter.Inside(OpenFolderButton, design) ? Target.OpenFolder
            : Target.None;
    }

    public bool Claims(Vector2 design, Letterbox box) => IsOpen;

    public void PointerDown(Vector2 design, double nowSeconds)
    {
        design = AsLaidOut(design);
        _pressed = TargetAt(design);
        _bookPressed = _pressed == Target.None && Confirming == Target.None && Book.PointerDown(design, nowSeconds);
    }

    public void PointerMove(Vector2 design, double nowSeconds)
    {
        if (_bookPressed)
        {
            Book.PointerMove(AsLaidOut(design));
        }
    }

    public void PointerUp(Vector2 design, double nowSeconds)
    {
        design = AsLaidOut(design);
        var pressed = _pressed;
        _pressed = Target.None;
        if (_bookPressed)
        {
            _bookPressed = false;
            Book.PointerUp(design, nowSeconds);
            return;
        }
        if (pressed == Target.None || TargetAt(design) != pressed)
        {
            return;
        }
        switch (pressed)
        {
            case Target.Close:
                Close();
                break;
            case Target.RemoveOne or Target.RemoveAll:
                Confirming = pressed;
                break;
            case Target.Keep:
                Confirming = Target.None;
                break;
            case Target.Confirm:
                Confirmed();
                break;
            case Target.OpenFolder:
                openFolder(album.Path);
                break;
        }
    }

    /// <summary>The back key: out of the question first, then back to the corner.</summary>
    public bool Back(double nowSeconds)
    {
        if (Confirming == Target.None)
        {
            Close();
        }
        Confirming = Target.None;
        return true;
    }

    public void Update(double nowSeconds)
    {
        if (!IsOpen)
        {
            return;
        }
        Book.Update();
        cards.Update();
    }

    // Right to left, the page is drawn mirrored, as the corner beneath it is, and pressed where it is drawn.
    private TextDirection Drawn => words?.Language.Direction ?? TextDirection.LeftToRight;

    private Vector2 AsLaidOut(Vector2 design) => Drawn == TextDirection.RightToLeft ? MirroredPainter.Mirror(design) : design;

    public void Draw(IOverlayPainter painter, Letterbox box, double nowSeconds)
    {
        if (!IsOpen)
        {
            return;
        }
        painter = MirroredPainter.For(painter, Drawn);
        painter.Card(CardRect, 56, GrownUpsText.Body.Behind);
        if (Confirming != Target.None)
        {
            DrawConfirmation(painter, box, nowSeconds);
            return;
        }
        painter.Label(_words[TitleKey], new Vector2(OverlayPainter.Middle, 128), 64, GrownUpsText.Title.Text);
        Book.Draw(painter, box, nowSeconds);
        if (Book.IsReady)
        {
            painter.Label(Count(Book.Pictures.Count), new Vector2(OverlayPainter.Middle, 730), 30, GrownUpsText.Note.Text);
        }
        float alpha = Book.Pictures.Count > 0 ? 1f : 0.45f;
        DrawButton(painter, RemoveOneButton, GrownUpsText.OnBubblegum, RemoveOneKey, 40, _pressed == Target.RemoveOne, alpha);
        DrawButton(painter, RemoveAllButton, GrownUpsText.OnBubblegum, RemoveAllKey, 40, _pressed == Target.RemoveAll, alpha);
        DrawButton(painter, OpenFolderButton, GrownUpsText.OnSky, OpenFolderKey, 40, _pressed == Target.OpenFolder, inKiosk?.Invoke() == true ? 0.45f : 1f);
        painter.Label(Fit(painter, album.Path, 28, 1300), new Vector2(OverlayPainter.Middle, 950), 28, GrownUpsText.Note.Text);
        CloseButtonAt.Draw(painter);
    }

    private void Close()
    {
        IsOpen = false;
        Confirming = Target.None;
        Book.Reset();
    }

    // A button's word at its size, or smaller where a language's words are longer than the button.
    private void DrawButton(IOverlayPainter painter, Rectangle button, TextColours colours, string key, float size, bool pressed, float alpha = 1f)
    {
        string label = _words[key];
        painter.Plate(button, 50, colours, label, OverlayPainter.FittedSize(painter, label, size, button.Width - 50), pressed, alpha);
    }

    private string Count(int cakes) => cakes switch
    {
        0 => _words["album.count.none"],
        1 => _words["album.count.one"],
        _ => string.Format(CultureInfo.InvariantCulture, _words["album.count.many"], cakes),
    };

    // On the page itself, the cake in question still in view when it is one.
    private void DrawConfirmation(IOverlayPainter painter, Letterbox box, double nowSeconds)
    {
        bool all = Confirming == Target.RemoveAll;
        painter.Label(_words[all ? "album.confirm-all" : "album.confirm-one"], new Vector2(OverlayPainter.Middle, 128), 64, GrownUpsText.Title.Text);
        if (all)
        {
            painter.Label(string.Format(CultureInfo.InvariantCulture, _words["album.confirm-all.body"], Book.Pictures.Count),
                new Vector2(OverlayPainter.Middle, 440), 46, GrownUpsText.Body.Text);
        }
        else
        {
            Book.Draw(painter, box, nowSeconds, arrows: false);
            painter.Label(_words["album.confirm-one.body"], new Vector2(OverlayPainter.Middle, 745), 40, GrownUpsText.Body.Text);
        }
        painter.Label(_words["album.older"], new Vector2(OverlayPainter.Middle, 960), 30, GrownUpsText.Note.Text);
        DrawButton(painter, KeepButton, GrownUpsText.OnMint, KeepKey, 46, _pressed == Target.Keep);
        DrawButton(painter, ConfirmButton, GrownUpsText.OnBubblegum, RemoveKey, 46, _pressed == Target.Confirm);
    }

    private void Confirmed()
    {
        var which = Confirming;
        Confirming = Target.None;
        if (which == Target.RemoveAll)
        {
            log.Info($"album: a grown-up removed all {album.RemoveAll()} cakes");
        }
        else if (Book.Current is { } current)
        {
            album.Remove(current);
        }
        Book.Removed(album.Pictures());
    }

    // A path too long for the card keeps its end, where the album's own folder is.
    private static string Fit(IOverlayPainter painter, string path, float size, float width)
    {
        string shown = path;
        for (int cut = 1; cut < path.Length && painter.WidthOf(shown, size) > width; cut++)
        {
            shown = "..." + path[cut..];
        }
        return shown;
    }
}
