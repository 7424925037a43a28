using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Escape is the back key (overlays first, then the game, which in kiosk mode waits for the grown-up question);
/// F11 and Alt+Enter switch fullscreen, except in kiosk mode. Keys come from Raylib's queue of presses, so a press
/// released within the same frame still counts.
/// </summary>
public sealed class KeyboardInput(InputDispatcher input, OverlayStack overlays, GameWindow window, KioskMode kiosk)
{
    private readonly Action _backToGame = () => input.KeyDown(KeyCode.Escape);

    /// <summary>A key was pressed in the last frame.</summary>
    public bool Active { get; private set; }

    public void Poll(double nowSeconds)
    {
        Active = false;
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            Active = true;
            switch (key)
            {
                case KeyboardKey.Escape:
                    if (!overlays.Back(nowSeconds) && kiosk.LetsBack(_backToGame, nowSeconds))
                    {
                        input.KeyDown(KeyCode.Escape);
                    }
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
    }
}
