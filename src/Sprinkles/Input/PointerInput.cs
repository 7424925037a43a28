using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Mouse and touch to the engine's pointer, in design units: a press, at most one move per frame (only when
/// the position changed while pressed), a release. Overlays get first say; a press an overlay takes never
/// reaches the game, and a modal overlay that opens mid-drag releases the game's pointer.
/// </summary>
public sealed class PointerInput(InputDispatcher input, OverlayStack overlays)
{
    private bool _down;
    private bool _gameHasPointer;
    private Vector2 _last;

    /// <summary>The last frame's pointer was pressed, held or moved: someone is there.</summary>
    public bool Active { get; private set; }

    public void Poll(Letterbox box, double nowSeconds)
    {
        int touches = Raylib.GetTouchPointCount();
        bool down = touches > 0 || Raylib.IsMouseButtonDown(MouseButton.Left);
        var window = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        Feed(down, box.ToDesign(window), box, nowSeconds);
    }

    /// <summary>One frame's pointer state; public so tests can drive it without a window.</summary>
    public void Feed(bool down, Vector2 design, Letterbox box, double nowSeconds)
    {
        Active = down || _down || design != _last;
        if (_gameHasPointer && overlays.AnyModal)
        {
            input.PointerUp(_last);
            _gameHasPointer = false;
        }
        if (down && !_down)
        {
            if (!overlays.PointerDown(design, box, nowSeconds))
            {
                input.PointerDown(design);
                _gameHasPointer = true;
            }
        }
        else if (down && design != _last)
        {
            if (_gameHasPointer)
            {
                input.PointerMove(design);
            }
            else
            {
                overlays.PointerMove(design, nowSeconds);
            }
        }
        else if (!down && _down)
        {
            if (_gameHasPointer)
            {
                input.PointerUp(design);
                _gameHasPointer = false;
            }
            else
            {
                overlays.PointerUp(design, nowSeconds);
            }
        }
        _down = down;
        _last = design;
    }
}
