using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Escape is the back key (overlays first, then the game, which in kiosk mode waits for the grown-up question);
/// F11 and Alt+Enter switch fullscreen, except in kiosk mode. Keys come from Raylib's queue of presses, so a press
/// released within the same frame still counts.
/// </summary>
public sealed class KeyboardInput
{
    private readonly InputDispatcher _input;
    private readonly OverlayStack _overlays;
    private readonly GameWindow _window;
    private readonly KioskMode _kiosk;
    private readonly Action _backToGame;

    public KeyboardInput(InputDispatcher input, OverlayStack overlays, GameWindow window, KioskMode kiosk)
    {
        _kiosk = kiosk;
        _backToGame = () => input.KeyDown(KeyCode.Escape);
        _input = input;
        _overlays = overlays;
        _window = window;
    }

    public void Poll(double nowSeconds)
    {
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Escape:
                    if (!_overlays.Back(nowSeconds) && _kiosk.LetsBack(_backToGame, nowSeconds))
                    {
                        _input.KeyDown(KeyCode.Escape);
                    }
                    break;
                case KeyboardKey.F11 when !_kiosk.IsOn:
                    _window.ToggleFullscreen();
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter
                    when !_kiosk.IsOn && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)):
                    _window.ToggleFullscreen();
                    break;
            }
        }
    }
}
