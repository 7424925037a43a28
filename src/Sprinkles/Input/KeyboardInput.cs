using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Escape is the back key (overlays first, then the game, which in kiosk mode waits for the grown-up question);
/// F11 and Alt+Enter switch fullscreen, except in kiosk mode; a modal overlay gets first say over the rest (the
/// grown-up question takes typed digits); the arrow, page, Home and End keys scroll a page of text open over the
/// game. Keys come from Raylib's queue of presses, so a press released within the same frame still counts.
/// </summary>
public sealed class KeyboardInput(InputDispatcher input, OverlayStack overlays, GameWindow window, KioskMode kiosk)
{
    private static readonly KeyboardKey[] HeldScrollKeys = [KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.PageUp, KeyboardKey.PageDown];

    private readonly Action _backToGame = () => input.KeyDown(KeyCode.Escape);
    private readonly HashSet<KeyboardKey> _pressed = [];

    /// <summary>The keys that went down since the last frame, even those already up again.</summary>
    public IReadOnlySet<KeyboardKey> PressedThisFrame => _pressed;

    /// <summary>A key was pressed in the last frame.</summary>
    public bool Active { get; private set; }

    public void Poll(double nowSeconds)
    {
        _pressed.Clear();
        Active = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            _pressed.Add(key);
            Active = true;
            if (key != KeyboardKey.Escape && overlays.Type(key, nowSeconds))
            {
                continue;
            }
            switch (key)
            {
                case KeyboardKey.Escape:
                    Back(nowSeconds);
                    break;
                case KeyboardKey.Up or KeyboardKey.Down or KeyboardKey.PageUp or KeyboardKey.PageDown or KeyboardKey.Home or KeyboardKey.End:
                    Scroll(key, nowSeconds);
                    break;
                case KeyboardKey.F11 when !kiosk.IsOn:
                    window.ToggleFullscreen();
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter
                    when !kiosk.IsOn && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)):
                    window.ToggleFullscreen();
                    break;
            }
        }
        // A key held down goes on scrolling; the queue has its first press only.
        foreach (var key in HeldScrollKeys)
        {
            if (Raylib.IsKeyPressedRepeat(key))
            {
                Scroll(key, nowSeconds);
            }
        }
    }

    // Only a page of text open over the game takes these; the game itself has no keys of its own to scroll.
    private void Scroll(KeyboardKey key, double nowSeconds)
    {
        var (amount, by) = key switch
        {
            KeyboardKey.Up => (-1f, ScrollBy.Lines),
            KeyboardKey.Down => (1f, ScrollBy.Lines),
            KeyboardKey.PageUp => (-1f, ScrollBy.Pages),
            KeyboardKey.PageDown => (1f, ScrollBy.Pages),
            KeyboardKey.Home => (-1f, ScrollBy.Ends),
            _ => (1f, ScrollBy.Ends),
        };
        overlays.Scroll(amount, by, nowSeconds);
    }

    /// <summary>The back key, from Escape or the gamepad: overlays first, then the game.</summary>
    public void Back(double nowSeconds)
    {
        if (!overlays.Back(nowSeconds) && kiosk.LetsBack(_backToGame, nowSeconds))
        {
            input.KeyDown(KeyCode.Escape);
        }
    }
}
