using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// A full-screen card for the game itself with a big round close button at the top right. The button never
/// moves; a ring round it fills for two seconds, and from then on a tap (or the back key) closes the card.
/// It shows only between scenes: one asked for while a scene plays (the reward panel asks for one) waits until
/// the child leaves that scene and its loading screen is up, so it never covers what the child is looking at.
/// </summary>
/// <param name="betweenScenes">True while a scene is being loaded behind a loading screen.</param>
/// <param name="words">The run's language; the game's English beside the program by default.</param>
public sealed class InterstitialOverlay(ILog log, Func<bool> betweenScenes, Words? words = null) : IOverlay
{
    public const double CloseDelaySeconds = 2.0;
    public const string PictureName = "emoji/birthday-cake.svg";
    public const string SparkleName = "emoji/sparkles.svg";

    private static readonly Vector2 CloseCentre = new(1730, 150);
    public const float CloseRadius = 84;

    private static readonly Rectangle CardRect = new(220, 110, 1480, 860);

    private readonly Words _words = words ?? ProgramWords.English;
    private readonly List<Action?> _pendingCallbacks = [];
    private Action? _onClosed;
    private double _shownAt;
    private bool _pressedClose;

    public bool IsShowing { get; private set; }

    /// <summary>Asked for, and waiting for the next scene change to show.</summary>
    public bool IsWaiting { get; private set; }

    public bool IsModal => IsShowing;

    /// <summary>Motion reduced: the cake does not bob.</summary>
    public bool Still { get; set; }

    /// <summary>Shows the card now if a scene is loading, otherwise as soon as the next one starts to.</summary>
    public void Show(Action? onClosed, double nowSeconds)
    {
        _onClosed = onClosed;
        IsWaiting = true;
        ShowIfBetweenScenes(nowSeconds);
    }

    /// <summary>A waiting card that will not show after all (the ads went off) still tells its caller.</summary>
    public void Drop()
    {
        if (!IsWaiting)
        {
            return;
        }
        IsWaiting = false;
        Refuse(_onClosed);
        _onClosed = null;
    }

    /// <summary>An interstitial that will not show still tells its caller, on the next frame.</summary>
    public void Refuse(Action? onClosed)
    {
        if (onClosed is not null)
        {
            _pendingCallbacks.Add(onClosed);
        }
    }

    public bool CanClose(double nowSeconds) => IsShowing && nowSeconds - _shownAt >= CloseDelaySeconds;

    public bool Claims(Vector2 design, Letterbox box) => IsShowing;

    public void PointerDown(Vector2 design, double nowSeconds)
    {
        _pressedClose = OnClose(design);
    }

    public void PointerUp(Vector2 design, double nowSeconds)
    {
        if (_pressedClose && OnClose(design) && CanClose(nowSeconds))
        {
            Close();
        }
        _pressedClose = false;
    }

    public bool Back(double nowSeconds)
    {
        if (CanClose(nowSeconds))
        {
            Close();
        }
        return true;
    }

    public void Update(double nowSeconds)
    {
        ShowIfBetweenScenes(nowSeconds);
        if (_pendingCallbacks.Count == 0)
        {
            return;
        }
        foreach (var callback in _pendingCallbacks)
        {
            Failures.Guard(log, callback, "interstitial closed callback");
        }
        _pendingCallbacks.Clear();
    }

    public void Draw(IOverlayPainter painter, Letterbox box, double nowSeconds)
    {
        if (!IsShowing)
        {
            return;
        }
        painter.Shade(box, 0.55f);
        painter.Card(CardRect, 64, Palette.Cream);
        var band = new Rectangle(CardRect.X, CardRect.Y, CardRect.Width, 150);
        painter.RoundedRect(band, 64, Palette.Strawberry);
        painter.RoundedRect(new Rectangle(band.X, band.Y + 80, band.Width, 70), 0, Palette.Strawberry);
        painter.Label("Sprinkles", new Vector2(OverlayPainter.Middle, CardRect.Y + 78), 104, Palette.White);

        float bob = Still ? 0 : MathF.Sin((float)(nowSeconds - _shownAt) * 2.4f) * 10f;
        painter.Circle(new Vector2(OverlayPainter.Middle, 520), 230, Palette.Lemon, 0.55f);
        painter.Picture(PictureName, new Vector2(OverlayPainter.Middle, 520 + bob), 400);
        painter.Picture(SparkleName, new Vector2(700, 380 - bob), 130, -12);
        painter.Picture(SparkleName, new Vector2(1230, 640 + bob), 110, 10);
        painter.Label(_words[BannerOverlay.SloganKey], new Vector2(OverlayPainter.Middle, 860), 72, Palette.Ink);

        DrawCloseButton(painter, nowSeconds);
    }

    private void DrawCloseButton(IOverlayPainter painter, double nowSeconds)
    {
        float progress = (float)Math.Clamp((nowSeconds - _shownAt) / CloseDelaySeconds, 0, 1);
        bool ready = progress >= 1f;
        painter.Circle(CloseCentre + new Vector2(0, 8), CloseRadius + 16, Palette.Ink, 0.2f);
        painter.Circle(CloseCentre, CloseRadius + 16, Palette.White);
        painter.Ring(CloseCentre, CloseRadius + 2, CloseRadius + 14, progress, ready ? Palette.Teal : Palette.Strawberry);
        painter.Circle(CloseCentre, CloseRadius, ready ? GrownUpsControls.CloseButton.Part : Palette.Bubblegum);
        painter.Cross(CloseCentre, CloseRadius * 0.36f, 20, Palette.White, ready ? 1f : 0.6f);
    }

    private void ShowIfBetweenScenes(double nowSeconds)
    {
        if (!IsWaiting || !betweenScenes())
        {
            return;
        }
        IsWaiting = false;
        IsShowing = true;
        _shownAt = nowSeconds;
        _pressedClose = false;
        log.Info("house ad: interstitial shown between scenes");
    }

    private static bool OnClose(Vector2 design) => Vector2.Distance(design, CloseCentre) <= CloseRadius + 24;

    private void Close()
    {
        IsShowing = false;
        var callback = _onClosed;
        _onClosed = null;
        Failures.Guard(log, callback, "interstitial closed callback");
    }
}
