using Raylib_cs;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.NoMouse;

/// <summary>
/// The bot's finger on the keyboard: it holds the arrow keys towards the point as a player watching the hand would,
/// letting go of an axis when the next step would carry the hand past, and holds Space to press.
/// </summary>
internal sealed class KeysFinger(FakeControls keys, PointerSources sources) : IBotFinger
{
    /// <summary>Close enough: less than the hand's slowest step.</summary>
    public const float Near = 4;

    private Vector2 _last = sources.Hand.Position;

    public bool Toward(Vector2 point, float pace)
    {
        var at = sources.Hand.Position;
        var moved = at - _last;
        _last = at;
        var gap = Canvas.Clamp(point) - at;
        Axis(gap.X, moved.X, KeyboardKey.Left, KeyboardKey.Right);
        Axis(gap.Y, moved.Y, KeyboardKey.Up, KeyboardKey.Down);
        return MathF.Abs(gap.X) <= Near && MathF.Abs(gap.Y) <= Near;
    }

    public void Down() => keys.Hold(KeyboardKey.Space);

    public void Up() => keys.Hold(KeyboardKey.Space, down: false);

    public void Reset()
    {
        _last = sources.Hand.Position;
    }

    private void Axis(float gap, float moved, KeyboardKey less, KeyboardKey more)
    {
        // At speed, a gap shorter than the last step is let go of; the hand comes back slowly.
        bool go = MathF.Abs(gap) > Near && MathF.Abs(gap) >= MathF.Abs(moved);
        keys.Hold(less, go && gap < 0);
        keys.Hold(more, go && gap > 0);
    }
}
