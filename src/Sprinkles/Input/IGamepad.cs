using System.Numerics;

namespace Sprinkles.Desktop;

/// <summary>The one gamepad the game listens to, as it is this frame; tests give their own.</summary>
public interface IGamepad
{
    bool IsConnected { get; }

    /// <summary>The left stick, each axis -1 to 1, y down; raw, dead zone and all.</summary>
    Vector2 LeftStick { get; }

    /// <summary>The lower face button (A): presses and holds the hand.</summary>
    bool A { get; }

    /// <summary>The right face button (B): the back key.</summary>
    bool B { get; }
}
