/*
 * Checks reduced motion at several levels: the rewritten keys of a single track, a clip played in
 * a running host, a TweenService ticked by hand, and a particle burst. Hosts take the setting
 * through Engine.ReduceMotion, the bare service through its own property. Clips and bursts are
 * also run with the setting off, so the tests show that it makes the difference.
 */
namespace Sprinkles.Tests.Engine;

/// <summary>
/// Motion reduced: a clip's pop, squash or wobble goes only the way from its first pose to its last and never past
/// it, at the same times; pulses and rotations keep running for whoever looks for them but hold their object still;
/// a move still arrives; bursts drift slowly.
/// </summary>
public sealed class ReducedMotionTests
{
    /// <summary>
    /// With this step, 60 ticks make one second and 70 steps run past the end of the one-second
    /// clip.
    /// </summary>
    private const float Frame = 1f / 60;

    // The build's own shapes: a pop that overshoots, a squash that bounces, a wobble, a breath, a grow without overshoot.
    [Theory]
    [InlineData("0:0 0.55:0 0.8:1.12 0.95:1", "0:0 0.55:0 0.8:1 0.95:1")]
    [InlineData("0:0.3 0.46:1 0.58:0.88 0.7:1", "0:0.3 0.46:1 0.58:1 0.7:1")]
    [InlineData("0:0 0.45:0 0.55:-8 0.7:6 0.85:-3 1:0", "0:0 0.45:0 0.55:0 0.7:0 0.85:0 1:0")]
    [InlineData("0:1 0.4:1.08 0.8:1", "0:1 0.4:1 0.8:1")]
    [InlineData("0:1 1.3:0.4 1.52:1.08 1.64:0.97 1.75:1", "0:1 1.3:1 1.52:1 1.64:1 1.75:1")]
    [InlineData("0:0.5 1.8:1.3", "0:0.5 1.8:1.3")]
    [InlineData("0:1.2 0.3:0.9 0.5:1.05 0.6:1", "0:1.2 0.3:1 0.5:1 0.6:1")]
    public void PlainKeysGoOnlyFromTheFirstValueTowardsTheLastAndKeepTheirTimes(string keys, string plain)
    {
        // Values are held between the first and last key and may not turn back. In the last case
        // 0.9 lies beyond the final 1 and becomes 1; the following 1.05 lies within the range but
        // would be a step back, so it becomes 1 too. Where first and last are equal, all keys take
        // that value.
        var track = new AnimationTrack(TrackProperty.Scale, Keys(keys));

        Assert.Equal(Keys(plain), track.PlainKeys);
    }

    [Fact]
    public void AClipPlaysItsPlainKeysOnlyWhileMotionIsReduced()
    {
        var clip = new AnimationClip("pop", 1f, false,
            [new AnimationTrack(TrackProperty.Scale, Keys("0:0.2 0.5:1.3 1:1"))], []);
        var animator = new Animator { Clip = clip };
        var host = TestHost.Start(scene => scene.Root("Star", animator));
        var star = host.Find("Star");
        host.Engine.ReduceMotion = true;

        animator.Enabled = true;
        float widest = 0;
        for (int i = 0; i < 70; i++)
        {
            host.Step(Frame);
            widest = MathF.Max(widest, star.LocalScale.X);
        }
        // Checks the peak and the final scale together: the 1.3 key must not show, yet the clip
        // must still arrive at 1.
        Assert.Equal((1f, 1f), (widest, star.LocalScale.X));

        host.Engine.ReduceMotion = false;
        star.LocalScale = Vector2.One;
        animator.Play();
        for (int i = 0; i < 70; i++)
        {
            host.Step(Frame);
            widest = MathF.Max(widest, star.LocalScale.X);
        }
        // The peak is carried over from the reduced run, where it was 1, so only the second run
        // can lift it above 1.25.
        Assert.True(widest > 1.25f, $"the pop reached only {widest}");
    }

    [Fact]
    public void PulsesAndRotationsHoldStillButStillRunAndAMoveStillArrives()
    {
        var tweens = new TweenService { ReduceMotion = true };
        // The starting scale of 1.1 and rotation of 4 are not defaults, so an object that was
        // reset instead of held still would be noticed.
        var button = new SceneObject("Play") { LocalScale = new Vector2(1.1f, 1.1f) };
        var rate = new SceneObject("Rate") { LocalRotation = 4 };
        var box = new SceneObject("Box");
        tweens.PulseTween(button, new Vector2(1.3f, 1.3f), 0.5f);
        tweens.RotateTween(rate, new Vector3(0, 0, -10), 30f);
        tweens.MoveTween(box, new Vector3(200, 100, 0), 0.5f);

        for (int i = 0; i < 60; i++)
        {
            tweens.Tick(Frame);
            Assert.Equal(new Vector2(1.1f, 1.1f), button.LocalScale);
            Assert.Equal(4f, rate.LocalRotation);
        }

        Assert.True(tweens.IsTweening(button, TweenKind.Pulse) && tweens.IsTweening(rate, TweenKind.Rotate));
        Assert.Equal(new Vector3(200, 100, 0), box.Position);
    }

    [Fact]
    public void ABurstDriftsSlowlyWithoutSpinningWhileMotionIsReduced()
    {
        float Spread(bool reduced)
        {
            // Equal minimum and maximum speeds keep chance in the speed out of the comparison, and
            // a life of 2 outlasts the ten frames.
            var burst = new ParticleSystem { BurstCount = 20, SpeedMin = 400, SpeedMax = 400, LifeSeconds = 2 };
            var host = TestHost.Start(scene => scene.Root("Sparkle", burst));
            host.Engine.ReduceMotion = reduced;
            burst.Play();
            host.Steps(10, Frame);
            Assert.All(burst.Particles.ToArray(), p => Assert.True(!reduced || p.Spin == 0));
            // Max throws on an empty sequence, so a burst that made no particles fails here,
            // although Assert.All would let it pass.
            return burst.Particles.ToArray().Max(p => p.Position.Length());
        }

        Assert.True(Spread(reduced: true) < Spread(reduced: false) / 2);
    }

    /// <summary>
    /// Turns "0.8:1.12" into a key at time 0.8 with 1.12 for both X and Y. Pairs are split at
    /// single spaces, so a doubled space would fail to parse.
    /// </summary>
    private static List<Keyframe> Keys(string written) =>
        [.. written.Split(' ').Select(k => k.Split(':')).Select(k => new Keyframe(
            float.Parse(k[0], System.Globalization.CultureInfo.InvariantCulture),
            new Vector2(float.Parse(k[1], System.Globalization.CultureInfo.InvariantCulture))))];
}
