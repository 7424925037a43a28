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
/// file manager as a path; in kiosk mode, where no other program opens, the page shows the path only.
/// </summary>
/// <param name="openFolder">Shows the folder in the file manager.</param>
/// <param name="inKiosk">True while kiosk mode is on.</param>
public sealed class AlbumCornerPage(AlbumFolder album, IAlbumCards cards, Action<string> openFolder, ILog log, Func<bool>? inKiosk = null) : IOverlay
{
    public const string Title = "Cakes in the album";
    public const string RowNote = "See, remove, or find the cake pictures";
    public const string RowButton = "Open";
    public const string RemoveOne = "Remove this cake";
    public const string RemoveAll = "Remove all";
    public const string OpenFolder = "Open folder";
    public const string Keep = "Keep";
    public const string Remove = "Remove";

    /// <summary>The corner's own card, which the page covers.</summary>
    public static readonly Rectangle CardRect = new(210, 40, 1500, 1000);

    private static readonly Rectangle PageCard = new(680, 190, 560, 500);
    private static readonly CloseButton CloseButtonAt = new(new Vector2(1650, 100), 64, 16);
    private static readonly Rectangle RemoveOneButton = new(310, 780, 420, 100);
    private static readonly Rectangle RemoveAllButton = new(750, 780, 420, 100);
    private static readonly Rectangle OpenFolderButton = new(1190, 780, 420, 100);
    private static readonly Rectangle KeepButton = new(530, 810, 380, 110);
    private static readonly Rectangle ConfirmButton = new(1010, 810, 380, 110);

    private Task<IReadOnlyList<AlbumPicture>>? _reading;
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
        Book.Reset();
        _reading = Task.Run(album.Pictures);
    }

    /// <summary>Waits for the folder to be read (a test).</summary>
    public void WaitUntilRead() => _reading?.Wait();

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
        _pressed = TargetAt(design);
        _bookPressed = _pressed == Target.None && Confirming == Target.None && Book.PointerDown(design, nowSeconds);
    }

    public void PointerMove(Vector2 design, double nowSeconds)
    {
        if (_bookPressed)
        {
            Book.PointerMove(design);
        }
    }

    public void PointerUp(Vector2 design, double nowSeconds)
    {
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
        if (_reading is { IsCompleted: true } reading)
        {
            _reading = null;
            Book.Show(reading.Result);
        }
        cards.Update();
    }

    public void Draw(IOverlayPainter painter, Letterbox box, double nowSeconds)
    {
        if (!IsOpen)
        {
            return;
        }
        painter.Card(CardRect, 56, GrownUpsText.Body.Behind);
        if (Confirming != Target.None)
        {
            DrawConfirmation(painter, box, nowSeconds);
            return;
        }
        painter.Label(Title, new Vector2(OverlayPainter.Middle, 128), 64, GrownUpsText.Title.Text);
        Book.Draw(painter, box, nowSeconds);
        if (Book.IsReady)
        {
            painter.Label(Count(Book.Pictures.Count), new Vector2(OverlayPainter.Middle, 730), 30, GrownUpsText.Note.Text);
        }
        float alpha = Book.Pictures.Count > 0 ? 1f : 0.45f;
        painter.Plate(RemoveOneButton, 50, GrownUpsText.OnBubblegum, RemoveOne, 40, _pressed == Target.RemoveOne, alpha);
        painter.Plate(RemoveAllButton, 50, GrownUpsText.OnBubblegum, RemoveAll, 40, _pressed == Target.RemoveAll, alpha);
        painter.Plate(OpenFolderButton, 50, GrownUpsText.OnSky, OpenFolder, 40, _pressed == Target.OpenFolder, inKiosk?.Invoke() == true ? 0.45f : 1f);
        painter.Label(Fit(painter, album.Path, 28, 1300), new Vector2(OverlayPainter.Middle, 950), 28, GrownUpsText.Note.Text);
        CloseButtonAt.Draw(painter);
    }

    private void Close()
    {
        IsOpen = false;
        Confirming = Target.None;
        Book.Reset();
    }

    private static string Count(int cakes) => cakes switch
    {
        0 => "No cakes yet: each finished cake comes here",
        1 => "1 cake",
        _ => string.Create(CultureInfo.InvariantCulture, $"{cakes} cakes, the newest first"),
    };

    // On the page itself, the cake in question still in view when it is one.
    private void DrawConfirmation(IOverlayPainter painter, Letterbox box, double nowSeconds)
    {
        bool all = Confirming == Target.RemoveAll;
        painter.Label(all ? "Remove every cake?" : "Remove this cake?", new Vector2(OverlayPainter.Middle, 128), 64, GrownUpsText.Title.Text);
        if (all)
        {
            painter.Label(string.Create(CultureInfo.InvariantCulture, $"All {Book.Pictures.Count} pictures are deleted from the folder."),
                new Vector2(OverlayPainter.Middle, 440), 46, GrownUpsText.Body.Text);
        }
        else
        {
            Book.Draw(painter, box, nowSeconds, arrows: false);
            painter.Label("Its picture is deleted from the folder.", new Vector2(OverlayPainter.Middle, 745), 40, GrownUpsText.Body.Text);
        }
        painter.Label("Older cakes, moved out of the album, stay in its folder.", new Vector2(OverlayPainter.Middle, 960), 30, GrownUpsText.Note.Text);
        painter.Plate(KeepButton, 50, GrownUpsText.OnMint, Keep, 46, _pressed == Target.Keep);
        painter.Plate(ConfirmButton, 50, GrownUpsText.OnBubblegum, Remove, 46, _pressed == Target.Confirm);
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
