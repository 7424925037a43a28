using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The pointer to the engine's, in design units, whichever way in gives it (the mouse or a touch, the keys' and
/// gamepad's hand, the one switch: <see cref="PointerSources"/>): a press, at most one move per frame (only when
/// the position changed while pressed), a release. Overlays get first say; a press an overlay takes never
/// reaches the game, and a modal overlay that opens mid-drag releases the game's pointer. The wheel scrolls what
/// an overlay shows.
/// </summary>
public sealed class PointerInput(InputDispatcher input, OverlayStack overlays)
{
    public const float WheelLines = 3;

    private bool _down;
    private bool _gameHasPointer;
    private Vector2 _last;

    /// <summary>The last frame's pointer was pressed, held or moved: someone is there.</summary>
    public bool Active { get; private set; }

    /// <summary>The mouse or the first touch this frame, in design units.</summary>
    public static (bool Down, Vector2 Design) Read(Letterbox box)
    {
        int touches = Raylib.GetTouchPointCount();
        bool down = touches > 0 || Raylib.IsMouseButtonDown(MouseButton.Left);
        var window = touches > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        return (down, box.ToDesign(window));
    }

    /// <summary>The wheel scrolls what an overlay shows; it turns away from the reader to go up, a notch some lines.</summary>
    public void PollWheel(double nowSeconds)
    {
        if (Raylib.GetMouseWheelMove() is var wheel and not 0)
        {
            overlays.Scroll(-wheel * WheelLines, ScrollBy.Lines, nowSeconds);
        }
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
