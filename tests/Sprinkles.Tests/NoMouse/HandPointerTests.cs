/*
 * Checks HandPointer by itself, with no game or window: how a stick's lean becomes a direction,
 * how the speed builds up while a direction is held, and how the canvas edge stops the hand.
 * FromStick and FromKeys give the direction, and Move applies it for one frame's time.
 */
using Sprinkles.Desktop;

namespace Sprinkles.Tests.NoMouse;

public sealed class HandPointerTests
{
    private const float Frame = 1f / 60;

    // A stick at rest drifts a little: inside the dead zone nothing moves; past it the first of the throw is fine.
    [Theory]
    [InlineData(0.0f, 0.0f, 0.0f)]
    [InlineData(0.2f, 0.1f, 0.0f)]
    [InlineData(0.25f, 0.0f, 0.0f)]
    [InlineData(0.4f, 0.0f, 0.04f)]
    [InlineData(1.0f, 0.0f, 1.0f)]
    [InlineData(0.0f, -1.2f, 1.0f)]
    [InlineData(0.8f, 0.6f, 1.0f)]
    public void TheStickHasADeadZoneAndAGentleStartPastIt(float x, float y, float expected)
    {
        // The edge is at 0.25, and 0.4 lies a fifth of the way from there to 1; the expected 0.04
        // is that fifth squared. A lean of 0.2 and 0.1 is about 0.22 long, so it rests, while 1.2
        // is cut to 1.
        var direction = HandPointer.FromStick(new Vector2(x, y));

        Assert.Equal(expected, direction.Length(), 2);
        // Normalizing a zero vector gives NaN, so the heading is compared only where there is one.
        if (expected > 0)
        {
            Assert.Equal(Vector2.Normalize(new Vector2(x, y)).X, Vector2.Normalize(direction).X, 3);
        }
    }

    [Fact]
    public void AHeldKeyStartsSlowlySpeedsUpAndStartsSlowlyAgainAfterATurnOrALetGo()
    {
        var hand = new HandPointer { Position = new Vector2(100, 540) };
        var right = HandPointer.FromKeys(left: false, right: true, up: false, down: false);
        var left = HandPointer.FromKeys(left: true, right: false, up: false, down: false);

        float first = Step(hand, right);
        // Holds the key for the whole ramp, so the next step is taken at full speed.
        for (float t = 0; t < HandPointer.RampSeconds; t += Frame)
        {
            Step(hand, right);
        }
        float fast = Step(hand, right);
        float turned = Step(hand, left);
        // One frame without a direction is the let go.
        hand.Move(Vector2.Zero, Frame);
        float again = Step(hand, left);

        Assert.Equal(HandPointer.SlowSpeed * Frame, first, 1);
        Assert.Equal(HandPointer.FastSpeed * Frame, fast, 1);
        Assert.Equal(HandPointer.SlowSpeed * Frame, turned, 1);
        Assert.Equal(HandPointer.SlowSpeed * Frame, again, 1);
    }

    [Fact]
    public void TheHandStaysOnTheCanvasAndCrossesItInAboutASecondAndAHalf()
    {
        var hand = new HandPointer { Position = new Vector2(0, 540) };
        var right = HandPointer.FromKeys(left: false, right: true, up: false, down: false);

        float seconds = 0;
        // The limit of 5 s ends the loop if the hand never reaches the edge.
        while (hand.Position.X < Canvas.Width && seconds < 5)
        {
            hand.Move(right, Frame);
            seconds += Frame;
        }
        // One more push against the edge, slanted this time, must leave X exactly at the width.
        hand.Move(right + new Vector2(0, 1), Frame);

        Assert.InRange(seconds, 1f, 2f);
        Assert.Equal(Canvas.Width, hand.Position.X);
    }

    /// <summary>
    /// Returns the distance really covered, so a hand stopped by the edge would measure short;
    /// start it with room to move.
    /// </summary>
    private static float Step(HandPointer hand, Vector2 direction)
    {
        var before = hand.Position;
        hand.Move(direction, Frame);
        return Vector2.Distance(before, hand.Position);
    }
}
