using System.Numerics;
using Raylib_cs;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// The one pointer the game gets, from whichever way in was used last: the mouse (or a touch); the hand the arrow
/// keys and a gamepad's stick steer, which Space, Enter or A presses and holds; or, in one-switch play, the scan's
/// taps, whose switch is Space, Enter or A. Whichever it is goes through <see cref="PointerInput"/> as the mouse
/// does, overlays first. The hand shows from the first key or stick that moves or presses it and hides when the
/// mouse moves. The gamepad's B is the back key, and so is the switch while a grown-up's card is open.
/// </summary>
/// <param name="switchOn">Whether one-switch play is on now, as the grown-ups' corner may change it; without it, whenever there is a scan.</param>
public sealed class PointerSources(PointerInput input, OverlayStack overlays, IHeldKeys keys, IGamepad pad, Action back, SwitchScan? scan = null,
    Func<bool>? switchOn = null)
{
    private enum Way
    {
        Mouse,
        Hand,
        Switch,
    }

    private Way _way;
    private bool _fedDown;
    private Vector2 _fedAt;
    private Vector2? _mouseAt;
    private bool _backWasDown;
    private bool _switchWasDown;

    public HandPointer Hand { get; } = new();

    /// <summary>The hand is what points, so it is drawn.</summary>
    public bool HandShown => _way == Way.Hand;

    /// <summary>The scan while one-switch play is on.</summary>
    public SwitchScan? Scan => scan is not null && (switchOn is null || switchOn()) ? scan : null;

    /// <summary>Someone used a way in this frame: the mouse moved or pressed, a key or the stick steered, a button went.</summary>
    public bool Active { get; private set; }

    /// <summary>The last child's hand is put away for the next one; the next key or stick brings it back.</summary>
    public void HideHand()
    {
        if (_way == Way.Hand && !_fedDown)
        {
            _way = Way.Mouse;
        }
    }

    /// <summary>One frame: the mouse's state in design units, then the keys and the gamepad.</summary>
    public void Poll(bool mouseDown, Vector2 mouse, Letterbox box, double now, float seconds)
    {
        bool backDown = pad.IsConnected && pad.B;
        if (backDown && !_backWasDown)
        {
            back();
        }
        _backWasDown = backDown;
        bool mouseUsed = mouseDown || (_mouseAt is { } last && Vector2.DistanceSquared(last, mouse) > 0.25f);
        _mouseAt = mouse;
        bool press = keys.IsDown(KeyboardKey.Space) || keys.IsDown(KeyboardKey.KpEnter) || (pad.IsConnected && pad.A)
            || (keys.IsDown(KeyboardKey.Enter) && !keys.IsDown(KeyboardKey.LeftAlt) && !keys.IsDown(KeyboardKey.RightAlt));
        var direction = HandPointer.FromKeys(keys.IsDown(KeyboardKey.Left), keys.IsDown(KeyboardKey.Right), keys.IsDown(KeyboardKey.Up), keys.IsDown(KeyboardKey.Down))
            + (pad.IsConnected ? HandPointer.FromStick(pad.LeftStick) : Vector2.Zero);
        // Even a hand held against the edge, or a switch pressed while nothing can be, is someone playing.
        Active = mouseUsed || press || backDown || direction != Vector2.Zero;
        if (Scan is { } scanning)
        {
            Switch(scanning, press, mouseUsed, mouseDown, mouse, box, now, seconds);
            return;
        }
        var way = mouseUsed ? Way.Mouse : press || direction != Vector2.Zero ? Way.Hand : _way;
        if (way != Way.Hand)
        {
            Feed(Way.Mouse, mouseDown, mouse, box, now);
            return;
        }
        if (_way != Way.Hand)
        {
            // The hand comes up where the mouse left the pointer.
            Hand.Position = _fedAt;
        }
        Hand.Move(direction, seconds);
        Hand.IsPressing = press;
        Feed(Way.Hand, press, Hand.Position, box, now);
    }

    private void Switch(SwitchScan scan, bool press, bool mouseUsed, bool mouseDown, Vector2 mouse, Letterbox box, double now, float seconds)
    {
        bool modal = overlays.AnyModal;
        if (modal && press && !_switchWasDown)
        {
            back();
        }
        _switchWasDown = press;
        scan.Update(press && !modal, seconds, paused: modal);
        if (scan.PointerDown || (_way == Way.Switch && !mouseUsed))
        {
            Feed(Way.Switch, scan.PointerDown, scan.PointerAt, box, now);
        }
        else
        {
            Feed(Way.Mouse, mouseDown, mouse, box, now);
        }
    }

    private void Feed(Way way, bool down, Vector2 at, Letterbox box, double now)
    {
        if (way != _way && _fedDown)
        {
            // Another way in takes over: what the last one held is let go where it was.
            input.Feed(false, _fedAt, box, now);
        }
        _way = way;
        input.Feed(down, at, box, now);
        _fedDown = down;
        _fedAt = at;
    }
}
