using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>Escape is the back key (overlays first, then the game); F11 and Alt+Enter switch fullscreen.</summary>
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
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) && !_overlays.Back(nowSeconds))
        {
            _input.KeyDown(KeyCode.Escape);
        }
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && enter))
        {
            _window.ToggleFullscreen();
        }
    }
}
