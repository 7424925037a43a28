using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Follows each link handed to the browser. One that opened runs its caller's step on the main thread; one that
/// did not, or one kiosk mode keeps in, is said in the window, with the address to type in elsewhere, until OK or
/// the back key.
/// </summary>
/// <param name="words">The run's language; the game's English beside the program by default.</param>
public sealed class LinkNoticeOverlay(ILog log, Words? words = null) : IOverlay
{
    public const double IgnorePressesSeconds = 0.4;

    private static readonly Vector2 OkCentre = new(OverlayPainter.Middle, 700);

    private static readonly Rectangle CardRect = new(330, 270, 1260, 540);
    private static readonly Vector2 OkSize = new(340, 130);
    private const float AddressWidth = 1120;
    private const string NoBrowser = "link.no-browser";
    private const string LinksOff = "link.kiosk";

    private readonly Words _words = words ?? ProgramWords.English;

    private readonly List<(Task<bool> Launch, string Url, Action? OnOpened)> _watched = [];
    private string _why = NoBrowser;
    private double _shownAt;
    private bool _pressedOk;

    /// <summary>The address shown as not opened, or null.</summary>
    public string? NotOpened { get; private set; }

    public bool IsModal => NotOpened is not null;

    public void Watch(Task<bool> launch, string url, Action? onOpened) => _watched.Add((launch, url, onOpened));

    /// <summary>Says that kiosk mode keeps the page from opening.</summary>
    public void ShowLinksOff(string url, double nowSeconds) => Show(url, LinksOff, nowSeconds);

    public bool Claims(Vector2 design, Letterbox box) => IsModal;

    public void PointerDown(Vector2 design, double nowSeconds)
    {
        _pressedOk = nowSeconds - _shownAt >= IgnorePressesSeconds && OnOk(design);
    }

    public void PointerUp(Vector2 design, double nowSeconds)
    {
        if (_pressedOk && OnOk(design))
        {
            NotOpened = null;
        }
        _pressedOk = false;
    }

    public bool Back(double nowSeconds)
    {
        NotOpened = null;
        return true;
    }

    public void Update(double nowSeconds)
    {
        for (int i = _watched.Count - 1; i >= 0; i--)
        {
            var (launch, url, onOpened) = _watched[i];
            if (!launch.IsCompleted)
            {
                continue;
            }
            _watched.RemoveAt(i);
            if (launch is { IsCompletedSuccessfully: true, Result: true })
            {
                Failures.Guard(log, onOpened, "a step after opening a link");
                continue;
            }
            Show(url, NoBrowser, nowSeconds);
        }
    }

    public void Draw(IOverlayPainter painter, Letterbox box, double nowSeconds)
    {
        if (NotOpened is not { } url)
        {
            return;
        }
        painter.Shade(box, 0.6f);
        painter.Card(CardRect, 56, GrownUpsText.Body.Behind);
        painter.Label(_words["link.title"], new Vector2(OverlayPainter.Middle, CardRect.Y + 95), 64, GrownUpsText.Title.Text);
        painter.Label(_words[_why], new Vector2(OverlayPainter.Middle, CardRect.Y + 200), 42, GrownUpsText.Body.Text);
        // A long address gets smaller rather than running off the card.
        float size = MathF.Min(48, 48 * AddressWidth / MathF.Max(1, painter.WidthOf(url, 48)));
        painter.Label(url, new Vector2(OverlayPainter.Middle, CardRect.Y + 290), size, GrownUpsText.Note.Text);
        var ok = new Rectangle(OkCentre.X - OkSize.X / 2, OkCentre.Y - OkSize.Y / 2, OkSize.X, OkSize.Y);
        string okWord = _words["link.ok"];
        painter.Plate(ok, 60, GrownUpsText.OnMint, okWord, OverlayPainter.FittedSize(painter, okWord, 64, OkSize.X - 50), _pressedOk);
    }

    private void Show(string url, string why, double nowSeconds)
    {
        NotOpened = url;
        _why = why;
        _shownAt = nowSeconds;
        _pressedOk = false;
    }

    private static bool OnOk(Vector2 design) =>
        MathF.Abs(design.X - OkCentre.X) <= OkSize.X / 2 + 20 && MathF.Abs(design.Y - OkCentre.Y) <= OkSize.Y / 2 + 20;
}
