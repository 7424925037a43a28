using Sprinkles.Desktop;

namespace Sprinkles.Tests.NoMouse;

/// <summary>
/// The bot's finger on a gamepad: it leans the left stick towards the point, far for a long way and gently near
/// it, from the edge of the dead zone on, and holds A to press.
/// </summary>
internal sealed class PadFinger(FakeControls pad, PointerSources sources) : IBotFinger
{
    // How far away the stick leans all the way.
    private const float FullLeanAt = 150;

    public bool Toward(Vector2 point, float pace)
    {
        var gap = Canvas.Clamp(point) - sources.Hand.Position;
        float distance = gap.Length();
        if (distance <= KeysFinger.Near)
        {
            pad.LeftStick = Vector2.Zero;
            return true;
        }
        float past = MathF.Sqrt(MathF.Min(distance / FullLeanAt, 1));
        pad.LeftStick = gap / distance * (HandPointer.DeadZone + past * (1 - HandPointer.DeadZone));
        return false;
    }

    public void Down() => pad.A = true;

    public void Up() => pad.A = false;

    public void Reset()
    {
        pad.LeftStick = Vector2.Zero;
    }
}
