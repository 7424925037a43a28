using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The hand the arrow keys and a gamepad's left stick steer over the canvas. It starts slowly, so a short press
/// moves it a little, and speeds up the longer it goes one way, so it crosses the screen in about a second and a half;
/// turning starts it slowly again. The stick has a dead zone, so a stick at rest that drifts a little does not
/// creep, and past it a light tilt moves the hand gently and a full one at the keys' speed.
/// </summary>
public sealed class HandPointer
{
    /// <summary>Canvas units a second at the start of a move and once it has sped up.</summary>
    public const float SlowSpeed = 360f;
    public const float FastSpeed = 1500f;

    /// <summary>How long a move takes to reach full speed.</summary>
    public const float RampSeconds = 0.8f;

    /// <summary>How far the stick must lean, of its whole throw, before the hand moves.</summary>
    public const float DeadZone = 0.25f;

    // Leaning further round than this from the way it was going starts the hand slowly again.
    private const float TurnCosine = 0.85f;

    private Vector2 _going;
    private float _moving;

    public Vector2 Position { get; set; } = Canvas.Size / 2;

    /// <summary>Space, Enter or A is held: the hand presses where it is.</summary>
    public bool IsPressing { get; set; }

    /// <summary>The arrow keys as a direction: each axis -1, 0 or 1, y down.</summary>
    public static Vector2 FromKeys(bool left, bool right, bool up, bool down) =>
        new((right ? 1 : 0) - (left ? 1 : 0), (down ? 1 : 0) - (up ? 1 : 0));

    /// <summary>
    /// The stick as a direction: nothing inside the dead zone, then from 0 to 1 along the stick's lean, squared so
    /// that the first part of the throw is for fine moves.
    /// </summary>
    public static Vector2 FromStick(Vector2 stick)
    {
        float lean = stick.Length();
        if (!(lean > DeadZone))
        {
            return Vector2.Zero;
        }
        float past = (MathF.Min(lean, 1f) - DeadZone) / (1f - DeadZone);
        return stick / lean * (past * past);
    }

    /// <summary>Moves the hand for a frame; a direction longer than 1 (keys and stick at once, a diagonal) goes at full speed.</summary>
    public void Move(Vector2 direction, float seconds)
    {
        float length = direction.Length();
        if (!(length > 0))
        {
            _moving = 0;
            _going = Vector2.Zero;
            return;
        }
        var way = direction / length;
        if (Vector2.Dot(way, _going) < TurnCosine)
        {
            _moving = 0;
        }
        _going = way;
        float speed = SlowSpeed + (FastSpeed - SlowSpeed) * MathF.Min(_moving / RampSeconds, 1f);
        _moving += seconds;
        Position = Canvas.Clamp(Position + way * (MathF.Min(length, 1f) * speed * seconds));
    }
}
