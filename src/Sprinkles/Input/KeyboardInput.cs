using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Escape is the back key (overlays first, then the game); F11 and Alt+Enter switch fullscreen. Keys come from
/// Raylib's queue of presses, so a press released within the same frame still counts.
/// </summary>
public sealed class KeyboardInput
{
    private readonly InputDispatcher _input;
    private readonly OverlayStack _overlays;
    private readonly GameWindow _window;

    public KeyboardInput(InputDispatcher input, OverlayStack overlays, GameWindow window)
    {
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
                    if (!_overlays.Back(nowSeconds))
                    {
                        _input.KeyDown(KeyCode.Escape);
                    }
                    break;
                case KeyboardKey.F11:
                    _window.ToggleFullscreen();
                    break;
                case KeyboardKey.Enter or KeyboardKey.KpEnter
                    when Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt):
                    _window.ToggleFullscreen();
                    break;
            }
        }
    }
}
