using Raylib_cs;

namespace Sprinkles.Tests.NoMouse;

/// <summary>The bot's finger on one switch: it cannot move, only press, on Space or on a gamepad's A.</summary>
internal sealed class SwitchFinger(FakeControls controls, bool onGamepad) : IBotFinger
{
    public bool Toward(Vector2 point, float pace) => true;

    public void Down() => Press(true);

    public void Up() => Press(false);

    public void Reset()
    {
    }

    private void Press(bool down)
    {
        if (onGamepad)
        {
            controls.A = down;
        }
        else
        {
            controls.Hold(KeyboardKey.Space, down);
        }
    }
}
