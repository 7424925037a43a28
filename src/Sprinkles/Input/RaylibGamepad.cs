/*
 * Poll takes one snapshot of connection, stick and buttons from Raylib, and the properties only
 * hand that snapshot out until the next Poll.
 */
using System.Numerics;
using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>The first gamepad Raylib finds, read afresh each frame.</summary>
public sealed class RaylibGamepad : IGamepad
{
    private const int Slots = 4;

    private int? _pad;

    public bool IsConnected => _pad is not null;

    public Vector2 LeftStick { get; private set; }

    public bool A { get; private set; }

    public bool B { get; private set; }

    /// <summary>Reads this frame's state; call once a frame, before anyone asks.</summary>
    public void Poll()
    {
        _pad = null;
        // The search stops at the lowest slot in use: with pads in 1 and 3, _pad becomes 1.
        for (int i = 0; i < Slots && _pad is null; i++)
        {
            if (Raylib.IsGamepadAvailable(i))
            {
                _pad = i;
            }
        }
        if (_pad is not { } pad)
        {
            // Cleared so that a pad unplugged mid-press does not leave its stick pushed or its
            // buttons held.
            LeftStick = Vector2.Zero;
            A = B = false;
            return;
        }
        LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        A = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown);
        B = Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight);
    }
}
