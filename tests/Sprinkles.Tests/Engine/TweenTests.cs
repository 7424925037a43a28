/*
 * Checks the values that pulse, rotate and move tweens give an object after a known time. Most
 * tests drive a bare TweenService through Advance, with no engine; the last two run a host, where
 * frame time and scene hooks matter. Pulses and rotations take a speed, so their sweep lasts
 * distance over speed, while a move takes its duration in seconds.
 */
namespace Sprinkles.Tests.Engine;

public sealed class TweenTests
{
    /// <summary>
    /// The distance is measured over both axes: from (1, 1) to (1.2, 1.2) is 0.2 times the root of
    /// 2, about 0.2828, which at 0.5 a second takes 0.5657 s.
    /// </summary>
    private static readonly float PulseSweep = 0.2f * MathF.Sqrt(2) / 0.5f;

    /// <summary>
    /// Odd whole sweeps end at the target and even ones at the start. So 1.25 sweeps is a quarter
    /// of the way back, 1.2 - 0.05 = 1.15, and 40.5 is halfway out again at 1.1, which also shows
    /// that no drift builds up.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0f)]
    [InlineData(0.5, 1.1f)]
    [InlineData(1.0, 1.2f)]
    [InlineData(1.25, 1.15f)]
    [InlineData(2.0, 1.0f)]
    [InlineData(3.0, 1.2f)]
    [InlineData(40.5, 1.1f)]
    public void APulseSweepsFromItsScaleToTheTargetAndBackForeverInDistanceOverSpeed(double sweeps, float expectedScale)
    {
        var obj = new SceneObject("Button");
        var tweens = new TweenService();
        var tween = tweens.PulseTween(obj, new Vector2(1.2f, 1.2f), 0.5f);
        Advance(tweens, sweeps * PulseSweep);

        Assert.Equal(0.5657f, tween.SweepSeconds, 1e-4f);
        Assert.Equal(expectedScale, obj.LocalScale.X, 1e-4f);
        Assert.Equal(expectedScale, obj.LocalScale.Y, 1e-4f);
        Assert.True(tweens.IsTweening(obj, TweenKind.Pulse));
    }

    [Fact]
    public void AnUnevenPulseBringsBothAxesToTheTargetTogether()
    {
        var obj = new SceneObject("Privacy");
        var tweens = new TweenService();
        var tween = tweens.PulseTween(obj, new Vector2(1.2f, 1.01f), 0.5f);
        Advance(tweens, tween.SweepSeconds / 2);

        // The sweep follows the straight line through both axes, about 0.2002 / 0.5 = 0.4005 s.
        // Half of it puts each axis halfway: 1.1 and 1.005.
        Assert.Equal(MathF.Sqrt(0.2f * 0.2f + 0.01f * 0.01f) / 0.5f, tween.SweepSeconds, 1e-5f);
        AssertNear(new Vector2(1.1f, 1.005f), obj.LocalScale);
    }

    /// <summary>
    /// Ten degrees at 30 a second is a third of a second per sweep, so one second is three sweeps
    /// and ends at the target.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(1.0 / 6, -5f)]
    [InlineData(1.0 / 3, -10f)]
    [InlineData(0.5, -5f)]
    [InlineData(2.0 / 3, 0f)]
    [InlineData(1.0, -10f)]
    public void ARotationSweepsToTheTargetAngleAndBackForever(double seconds, float expectedDegrees)
    {
        var obj = new SceneObject("Rate");
        var tweens = new TweenService();
        var tween = tweens.RotateTween(obj, new Vector3(0, 0, -10), 30f);
        Advance(tweens, seconds);

        Assert.Equal(1f / 3, tween.SweepSeconds, 1e-5f);
        Assert.Equal(expectedDegrees, obj.LocalRotation, 1e-3f);
    }

    [Fact]
    public void AMoveGoesInAStraightLineToTheWorldPositionReadAtTheCallAndStopsThere()
    {
        // The parent's offset and scale put the bowl at world (120, 100), since 100 + 2 * 10 =
        // 120. The way to (520, 300) is (400, 200) in 2 s, so a quarter of it gives (220, 150). A
        // tween that mixed up local and world positions would miss these points.
        var parent = new SceneObject("Table") { LocalPosition = new Vector3(100, 100, 0), LocalScale = new Vector2(2, 2) };
        var bowl = new SceneObject("Bowl") { LocalPosition = new Vector3(10, 0, 0) };
        parent.AddChild(bowl);
        var marker = new SceneObject("Marker") { LocalPosition = new Vector3(520, 300, 0) };
        var tweens = new TweenService();
        tweens.MoveTween(bowl, marker.Position, 2f);
        // The target is where the marker was at the call, not where it goes later.
        marker.LocalPosition = new Vector3(0, 0, 0);

        Advance(tweens, 0.5);
        AssertNear(new Vector3(220, 150, 0), bowl.Position);
        Advance(tweens, 1.0);
        AssertNear(new Vector3(420, 250, 0), bowl.Position);
        Advance(tweens, 0.6);
        Assert.Equal(new Vector3(520, 300, 0), bowl.Position);
        Assert.False(tweens.IsTweening(bowl, TweenKind.Move));

        // Moving the bowl by hand after the end shows that the finished tween no longer writes its
        // position.
        bowl.Position = new Vector3(0, 0, 0);
        Advance(tweens, 1);
        Assert.Equal(Vector3.Zero, bowl.Position);
    }

    [Fact]
    public void StopTweensLeavesTheObjectAsItIsAndOnlyStopsThatObject()
    {
        var cake = new SceneObject("Cake");
        var other = new SceneObject("Other");
        var tweens = new TweenService();
        tweens.PulseTween(cake, new Vector2(2, 1), 1f);
        tweens.RotateTween(cake, new Vector3(0, 0, 90), 90f);
        tweens.PulseTween(other, new Vector2(2, 1), 1f);
        // After 0.25 s the cake is at scale 1.25 and 22.5 degrees, and must stay there; the other
        // object goes on to 0.75 s and 1.75.
        Advance(tweens, 0.25);
        tweens.StopTweens(cake);
        Advance(tweens, 0.5);

        AssertNear(new Vector2(1.25f, 1), cake.LocalScale);
        Assert.Equal(22.5f, cake.LocalRotation, 1e-3f);
        AssertNear(new Vector2(1.75f, 1), other.LocalScale);
        Assert.False(tweens.IsTweening(cake, TweenKind.Pulse));
        Assert.False(tweens.IsTweening(cake, TweenKind.Rotate));
    }

    [Fact]
    public void ANewTweenOfAKindReplacesTheRunningOneWhileOtherKindsRunSideBySide()
    {
        var cake = new SceneObject("Cake");
        var tweens = new TweenService();
        tweens.PulseTween(cake, new Vector2(2, 1), 1f);
        tweens.RotateTween(cake, new Vector3(0, 0, 90), 90f);
        tweens.MoveTween(cake, new Vector3(100, 0, 0), 1f);
        Advance(tweens, 0.5);
        // From the scale it has now, 1.5, half a unit at one unit a second: back at 1 in half a second.
        var replacement = tweens.PulseTween(cake, new Vector2(1, 1), 1f);
        Advance(tweens, 0.25);

        // The replaced pulse is gone, so three tweens run, not four. Rotation and move keep their
        // own time, 0.75 s in all: 67.5 degrees and 75 units.
        Assert.Equal(3, tweens.Running.Count);
        Assert.Contains(replacement, tweens.Running);
        AssertNear(new Vector2(1.25f, 1), cake.LocalScale);
        Assert.Equal(67.5f, cake.LocalRotation, 1e-3f);
        Assert.Equal(75f, cake.Position.X, 1e-3f);
    }

    [Fact]
    public void AMoveRestartedEveryFrameTowardsAPointThatMovesWithTheObjectKeepsTravelling()
    {
        // Ahead is a child of Girl, so the target stays 300 units in front of her. A one-second
        // move restarted each frame thus gives a steady 300 units a second: from 100 to 400, then
        // to 700.
        var host = TestHost.Start(scene =>
        {
            var girl = scene.Root("Girl").At(100, 500);
            girl.Child("Ahead").At(300, 0);
            scene.Root("Walker", new Probe(new Journal())
            {
                JournalFrames = false,
                EachFrame = p => p.TweenService.MoveTween(girl, girl.GetChild(0).Position, 1f),
            });
        });
        var girl = host.Find("Girl");
        // Uses up the first frame, which lasts 0, so that the seconds below are full travelling
        // time.
        host.Step();
        host.RunSeconds(1f);
        float afterOne = girl.Position.X;
        host.RunSeconds(1f);

        Assert.Equal(400f, afterOne, 1f);
        Assert.Equal(700f, girl.Position.X, 1f);
        Assert.Equal(500f, girl.Position.Y, 1e-3f);
    }

    [Fact]
    public void TweensRunOnFrameTimeAndEndWithTheScene()
    {
        var host = TestHost.Start(scene => scene.Root("Logo", new Probe(new Journal())
        {
            WhenStarted = p => p.TweenService.PulseTween(p.Owner, new Vector2(1.1f, 1.1f), 0.5f),
        }));
        var logo = host.Find("Logo");
        // The first frame lasts 0 however long the load took; later frames are capped at a tenth.
        host.Step(5f);
        Assert.Equal(Vector2.One, logo.LocalScale);
        host.Step(5f);
        float sweep = 0.1f * MathF.Sqrt(2) / 0.5f;
        // The 5 s frame counts as 0.1 s of a sweep of about 0.2828 s, so the scale has covered
        // 0.3536 of its 0.1 and stands near 1.0354.
        Assert.Equal(1f + 0.1f * (0.1f / sweep), logo.LocalScale.X, 1e-4f);
    }

    // Frames of at most a tenth, as the engine would pass them.
    private static void Advance(TweenService tweens, double seconds)
    {
        // The small threshold stops rounding left over from the subtractions from adding another
        // tick. With 0 seconds there is no tick at all, so those rows check the state right after
        // the call.
        while (seconds > 1e-9)
        {
            double step = Math.Min(seconds, 0.05);
            tweens.Tick((float)step);
            seconds -= step;
        }
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
