using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Kiosk mode keeps a child in the game: the window stays fullscreen (F11 and Alt+Enter do nothing), and the
/// window's close button and the back key ask the grown-up question first. Answered, the close button quits and
/// the back key does what it always does (the exit question on the menu, home from a stage); not answered, nothing
/// happens. A child mashing keys on a stage is not sent home, and no child is shown the exit question.
/// </summary>
public sealed class KioskMode(GrownUpsChoices choices, ParentalGateOverlay gate, IAppLifetime lifetime)
{
    public const string CloseReason = "gate.reason.close";
    public const string BackReason = "gate.reason.back";

    private bool _madeFullscreen;

    public bool IsOn => choices.Kiosk;

    /// <summary>The window is fullscreen only because of kiosk mode, so that is not the size to remember.</summary>
    public bool MadeFullscreen => _madeFullscreen;

    /// <summary>The window was asked to close: true when it may close now.</summary>
    public bool LetsClose(double nowSeconds)
    {
        if (!IsOn)
        {
            return true;
        }
        gate.Ask(CloseReason, lifetime.Quit, nowSeconds);
        return false;
    }

    /// <summary>The back key, which no overlay took: true when the game may have it now; otherwise it reaches the game once the question is answered.</summary>
    public bool LetsBack(Action passOn, double nowSeconds)
    {
        if (!IsOn)
        {
            return true;
        }
        gate.Ask(BackReason, passOn, nowSeconds);
        return false;
    }

    /// <summary>Once a frame: fullscreen while kiosk mode is on, and back to the window it came from once it is off.</summary>
    public void KeepFullscreen(GameWindow window)
    {
        if (IsOn && !window.IsFullscreen)
        {
            window.ToggleFullscreen();
            _madeFullscreen = true;
        }
        else if (!IsOn && _madeFullscreen)
        {
            _madeFullscreen = false;
            if (window.IsFullscreen)
            {
                window.ToggleFullscreen();
            }
        }
    }
}
