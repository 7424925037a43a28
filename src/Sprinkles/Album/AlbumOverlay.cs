using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The child's album, opened by the menu's picture book: the cakes made so far on big cards, newest first (see
/// <see cref="AlbumBook"/>), over the dimmed menu. A child can only look; the close button or the back key shut it.
/// It is an overlay rather than a scene because its pictures are the user's files, made into textures at the size
/// they show, which the scenes' vector pictures are not, and because it opens over the menu without leaving it.
/// </summary>
public sealed class AlbumOverlay : IOverlay
{
    public const double IgnorePressesSeconds = 0.3;

    public static readonly Rectangle CardRect = new(440, 110, 1040, 860);
    private static readonly CloseButton CloseButtonAt = new(new Vector2(1760, 110), 64, 16);

    private readonly AlbumFolder _album;
    private readonly IAlbumCards _cards;
    private readonly ILog _log;
    private double _openedAt;
    private bool _pressedClose;

    public AlbumOverlay(AlbumFolder album, IAlbumCards cards, ILog log)
    {
        _album = album;
        _cards = cards;
        _log = log;
        Book = new AlbumBook(cards, CardRect);
    }

    public AlbumBook Book { get; }

    public bool IsOpen { get; private set; }

    public bool IsModal => IsOpen;

    /// <summary>The pictures the album needs on the GPU the whole run.</summary>
    public static void PinPictures(PictureStore pictures)
    {
        pictures.Pin(AlbumBook.ArrowPicture, new Vector2(AlbumBook.ArrowSize));
        pictures.Pin(AlbumBook.EmptyPicture, new Vector2(560));
        pictures.Pin(AlbumBook.FriendPicture, new Vector2(320));
    }

    /// <summary>Opens on the newest cake; the folder is read on a worker meanwhile.</summary>
    /// <param name="pageTurned">Runs as each page turns (its sound).</param>
    public void Open(double nowSeconds, Action? pageTurned = null)
    {
        IsOpen = true;
        Book.PageTurned = pageTurned;
        _openedAt = nowSeconds;
        _pressedClose = false;
        Book.Read(_album);
        _log.Info("album opened");
    }

    /// <summary>Waits for the folder to be read (a test, the screenshot of the album).</summary>
    public void WaitUntilRead() => Book.WaitUntilRead();

    public bool Claims(Vector2 design, Letterbox box) => IsOpen;

    public void PointerDown(Vector2 design, double nowSeconds)
    {
        _pressedClose = false;
        if (nowSeconds - _openedAt < IgnorePressesSeconds)
        {
            return;
        }
        _pressedClose = CloseButtonAt.Holds(design);
        if (!_pressedClose)
        {
            Book.PointerDown(design, nowSeconds);
        }
    }

    public void PointerMove(Vector2 design, double nowSeconds) => Book.PointerMove(design);

    public void PointerUp(Vector2 design, double nowSeconds)
    {
        if (_pressedClose)
        {
            _pressedClose = false;
            if (CloseButtonAt.Holds(design))
            {
                Close();
            }
            return;
        }
        Book.PointerUp(design, nowSeconds);
    }

    public bool Back(double nowSeconds)
    {
        Close();
        return true;
    }

    public void Update(double nowSeconds)
    {
        if (!IsOpen)
        {
            return;
        }
        Book.Update();
        _cards.Update();
    }

    public void Draw(IOverlayPainter painter, Letterbox box, double nowSeconds)
    {
        if (!IsOpen)
        {
            return;
        }
        painter.Shade(box, 0.6f);
        Book.Draw(painter, box, nowSeconds);
        CloseButtonAt.Draw(painter);
    }

    private void Close()
    {
        IsOpen = false;
        Book.Reset();
        _log.Info("album closed");
    }
}
