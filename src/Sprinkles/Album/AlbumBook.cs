using System.Numerics;
using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>
/// The album's pages: one big card per cake, newest first, turned by the arrows beside it or by dragging the card
/// sideways (past <see cref="DragToTurn"/> it turns, short of it it springs back), with the day it was made in
/// small numbers under the cake. An album without cakes shows the empty cake stand. The child's album and the
/// grown-ups' page both show their cakes through it.
/// </summary>
/// <param name="card">Where the page's card lies, in design units.</param>
public sealed class AlbumBook(IAlbumCards cards, Rectangle card)
{
    public const string ArrowPicture = "menu/album-arrow.svg";
    public const string EmptyPicture = "decoration/cake-stand.svg";
    public const string FriendPicture = "shared/loading-cupcake.svg";
    public const float DragToTurn = 140;
    public const double TurnSeconds = 0.3;
    public const float ArrowSize = 170;

    private const float Margin = 40;
    private const float DayRoom = 80;
    private const float DaySize = 30;
    private const float Gap = 240;

    private readonly List<AlbumPicture> _near = new(3);
    private Task<IReadOnlyList<AlbumPicture>>? _reading;
    private IReadOnlyList<AlbumPicture> _pictures = [];
    private Target _pressed;
    private float _pressX;
    private float _drag;
    private float _slideFrom;
    private double _slideStart;

    /// <summary>What a press can land on.</summary>
    public enum Target
    {
        None,
        Newer,
        Older,
        Page,
    }

    public IReadOnlyList<AlbumPicture> Pictures => _pictures;

    /// <summary>Runs as each page turns.</summary>
    public Action? PageTurned { get; set; }

    /// <summary>The page shown, 0 for the newest cake.</summary>
    public int Page { get; private set; }

    public AlbumPicture? Current => Page < _pictures.Count ? _pictures[Page] : null;

    /// <summary>False until the folder has been read.</summary>
    public bool IsReady { get; private set; }

    public bool HasNewer => Page > 0;

    public bool HasOlder => Page < _pictures.Count - 1;

    public Rectangle CardRect => card;

    public Vector2 NewerArrow => new(card.X - ArrowSize / 2 - 60, card.Y + card.Height / 2);

    public Vector2 OlderArrow => new(card.X + card.Width + ArrowSize / 2 + 60, card.Y + card.Height / 2);

    private float Pitch => card.Width + Gap;

    /// <summary>Starts again, empty, and reads the album's pictures on a worker: <see cref="Update"/> shows them once read.</summary>
    public void Read(AlbumFolder album)
    {
        Reset();
        _reading = Task.Run(album.Pictures);
    }

    /// <summary>Waits for the folder to be read (a test, the screenshot of the album).</summary>
    public void WaitUntilRead() => _reading?.Wait();

    /// <summary>Each frame while open: the pictures, once read, are shown.</summary>
    public void Update()
    {
        if (_reading is { IsCompleted: true } reading)
        {
            _reading = null;
            Show(reading.Result);
        }
    }

    /// <summary>Shows these pictures from <paramref name="page"/> (kept within them).</summary>
    public void Show(IReadOnlyList<AlbumPicture> pictures, int page = 0)
    {
        _pictures = pictures;
        Page = Math.Clamp(page, 0, Math.Max(0, pictures.Count - 1));
        IsReady = true;
        _pressed = Target.None;
        _drag = 0;
        _slideFrom = 0;
    }

    /// <summary>Nothing read yet: the next opening reads the folder again.</summary>
    public void Reset()
    {
        _pictures = [];
        Page = 0;
        IsReady = false;
        _pressed = Target.None;
        _drag = 0;
        _slideFrom = 0;
        cards.KeepOnly([]);
    }

    public Target TargetAt(Vector2 design)
    {
        if (HasNewer && Vector2.Distance(design, NewerArrow) <= ArrowSize / 2 + 20)
        {
            return Target.Newer;
        }
        if (HasOlder && Vector2.Distance(design, OlderArrow) <= ArrowSize / 2 + 20)
        {
            return Target.Older;
        }
        return _pictures.Count > 0 && OverlayPainter.Inside(card, design) ? Target.Page : Target.None;
    }

    /// <summary>True when the press is the book's: an arrow, or the card to drag.</summary>
    public bool PointerDown(Vector2 design, double nowSeconds)
    {
        _pressed = TargetAt(design);
        _pressX = design.X;
        _drag = 0;
        if (_pressed == Target.Page)
        {
            // A card caught while it slides stays under the finger.
            _drag = Offset(nowSeconds);
            _pressX -= _drag;
            _slideFrom = 0;
        }
        return _pressed != Target.None;
    }

    public void PointerMove(Vector2 design)
    {
        if (_pressed != Target.Page)
        {
            return;
        }
        float drag = design.X - _pressX;
        // Past the first or the last cake the card gives only a little.
        _drag = (drag > 0 && !HasNewer) || (drag < 0 && !HasOlder) ? drag * 0.25f : drag;
    }

    public void PointerUp(Vector2 design, double nowSeconds)
    {
        var pressed = _pressed;
        _pressed = Target.None;
        switch (pressed)
        {
            case Target.Page when _drag <= -DragToTurn && HasOlder:
                Turn(1, nowSeconds);
                break;
            case Target.Page when _drag >= DragToTurn && HasNewer:
                Turn(-1, nowSeconds);
                break;
            case Target.Page:
                SlideFrom(_drag, nowSeconds);
                break;
            case Target.Newer or Target.Older when TargetAt(design) == pressed:
                Turn(pressed == Target.Older ? 1 : -1, nowSeconds);
                break;
        }
        _drag = 0;
    }

    /// <summary>After the current picture was removed: the same page shows the next one (or the one before at the end).</summary>
    public void Removed(IReadOnlyList<AlbumPicture> pictures) => Show(pictures, Page);

    public void Draw(IOverlayPainter painter, Letterbox box, double nowSeconds, bool arrows = true)
    {
        if (!IsReady)
        {
            return;
        }
        if (_pictures.Count == 0)
        {
            DrawEmpty(painter);
            return;
        }
        float offset = Offset(nowSeconds);
        _near.Clear();
        for (int i = Math.Max(0, Page - 1); i <= Math.Min(_pictures.Count - 1, Page + 1); i++)
        {
            _near.Add(_pictures[i]);
            float dx = offset + (i - Page) * Pitch;
            if (MathF.Abs(dx) < Pitch)
            {
                DrawCard(painter, box, _pictures[i], dx);
            }
            else
            {
                // The next cake is made before it is turned to.
                cards.Card(_pictures[i], PhotoPixels(box).Width, PhotoPixels(box).Height);
            }
        }
        cards.KeepOnly(_near);
        if (arrows && HasNewer)
        {
            painter.Picture(ArrowPicture, NewerArrow, _pressed == Target.Newer ? ArrowSize * 0.92f : ArrowSize, rotation: 180);
        }
        if (arrows && HasOlder)
        {
            painter.Picture(ArrowPicture, OlderArrow, _pressed == Target.Older ? ArrowSize * 0.92f : ArrowSize);
        }
    }

    private Rectangle PhotoArea(float dx) =>
        new(card.X + dx + Margin, card.Y + Margin, card.Width - 2 * Margin, card.Height - Margin - DayRoom);

    private (int Width, int Height) PhotoPixels(Letterbox box)
    {
        var area = PhotoArea(0);
        return ((int)MathF.Ceiling(area.Width * box.Scale), (int)MathF.Ceiling(area.Height * box.Scale));
    }

    private void DrawCard(IOverlayPainter painter, Letterbox box, AlbumPicture picture, float dx)
    {
        painter.Card(new Rectangle(card.X + dx, card.Y, card.Width, card.Height), 48, Palette.White);
        var area = PhotoArea(dx);
        var (w, h) = PhotoPixels(box);
        if (cards.Card(picture, w, h) is var (texture, version))
        {
            // The card's pixels at the window's scale, centred in the space for the picture.
            float width = texture.Width / box.Scale, height = texture.Height / box.Scale;
            painter.Photo(texture, version, new Rectangle(area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2, width, height));
        }
        painter.Label(picture.Day, new Vector2(card.X + dx + card.Width / 2, card.Y + card.Height - DayRoom / 2 - 6), DaySize, GrownUpsText.Note.Text);
    }

    // Nothing on the stand yet, and the cupcake friend waiting beside it.
    private void DrawEmpty(IOverlayPainter painter)
    {
        painter.Card(card, 48, Palette.White);
        var middle = OverlayPainter.Centre(card);
        float size = MathF.Min(card.Width, card.Height);
        painter.Picture(EmptyPicture, middle + new Vector2(-size * 0.1f, size * 0.02f), size * 0.62f);
        painter.Picture(FriendPicture, middle + new Vector2(size * 0.36f, size * 0.17f), size * 0.3f);
    }

    private void Turn(int step, double nowSeconds)
    {
        Page += step;
        SlideFrom(_drag + step * Pitch, nowSeconds);
        PageTurned?.Invoke();
    }

    private void SlideFrom(float offset, double nowSeconds)
    {
        _slideFrom = offset;
        _slideStart = nowSeconds;
    }

    // Where the page's card is drawn now: under the finger, or easing back to its place.
    private float Offset(double nowSeconds)
    {
        if (_pressed == Target.Page)
        {
            return _drag;
        }
        double t = Math.Clamp((nowSeconds - _slideStart) / TurnSeconds, 0, 1);
        float left = 1 - (float)(1 - Math.Pow(1 - t, 3));
        return _slideFrom * left;
    }
}
