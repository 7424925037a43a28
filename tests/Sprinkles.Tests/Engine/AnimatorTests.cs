/*
 * Runs Animator inside a headless host, stepping it in frames of a sixteenth of a second and
 * comparing poses, events and notifications with values worked out by hand. Each test builds a
 * clip in code, puts the animator on an object, and switches Enabled on to start the motion.
 * Elapsed clip time is then frames times Frame times Speed, so 8 frames at normal speed are half
 * of a one-second clip. Callbacks write into local lists or counters, which are read after the
 * last step.
 */
namespace Sprinkles.Tests.Engine;

public sealed class AnimatorTests
{
    // A sixteenth of a second is exact in binary, so playhead times land exactly on keys and events.
    private const float Frame = 1f / 16;

    [Fact]
    public void EnablingPlaysFromTheStartDisablingFreezesAndReenablingPlaysTheSameMotionAgain()
    {
        // The animator is not switched on here, and the four frames below leave the door at 300,
        // so a clip alone does not start playing.
        var animator = new Animator { Clip = Slide(loop: false) };
        var host = TestHost.Start(scene => scene.Root("Door", animator).At(300, 200));
        var door = host.Find("Door");
        host.Steps(4, Frame);
        Assert.Equal(300f, door.Position.X);

        animator.Enabled = true;
        host.Steps(8, Frame);
        Assert.Equal(350f, door.Position.X, 1e-3f);
        animator.Enabled = false;
        host.Steps(8, Frame);
        Assert.Equal(350f, door.Position.X, 1e-3f);

        animator.Enabled = true;
        host.Steps(2, Frame);
        // Two frames are 0.125 s, or 12.5 units, counted from the first start at 300. Had the
        // frozen pose at 350 become the new start, this would be 362.5 and the door would creep
        // further with each replay.
        Assert.Equal(312.5f, door.Position.X, 1e-3f);
        Assert.Equal(0.125f, animator.Time, 1e-6f);
        host.Steps(40, Frame);
        // A clip that does not loop holds its last pose.
        Assert.Equal(400f, door.Position.X, 1e-3f);
        Assert.True(animator.IsFinished);

        // Put somewhere new while frozen, the object plays from there.
        animator.Enabled = false;
        door.At(1000, 200);
        animator.Enabled = true;
        host.Steps(8, Frame);
        Assert.Equal(1050f, door.Position.X, 1e-3f);
    }

    [Theory]
    [InlineData(false, 1f, "0@1 0.5@8 1@16")]
    [InlineData(true, 1f, "0@1 0.5@8 1@16 0@17 0.5@24 1@32 0@33 0.5@40")]
    // At twice the speed the playhead passes them in half the frames.
    [InlineData(false, 2f, "0@1 0.5@4 1@8")]
    [InlineData(true, 2f, "0@1 0.5@4 1@8 0@9 0.5@12 1@16 0@17 0.5@20 1@24 0@25 0.5@28 1@32 0@33 0.5@36 1@40")]
    public void EventsFireOnceWhenThePlayheadPassesThemAndOncePerLoop(bool loop, float speed, string expected)
    {
        // Each entry reads "event time@frame", with the frame counted from the switch-on: the four
        // idle frames are subtracted, so the first playing frame is 1. Looping at normal speed,
        // the playhead reaches 1 in frame 16, and the event at 0 comes again in frame 17, when the
        // next round is under way.
        var fired = new List<string>();
        // Declared before the clip because the callbacks capture it; they read it only when an
        // event fires, and by then it is assigned.
        Animator? animator = null;
        AnimationEvent At(float time) => new(time, new CallbackBinding($"at {time}", () =>
            fired.Add(FormattableString.Invariant($"{time}@{animator!.Owner.Scene!.Engine!.Time.FrameCount - 4}"))));
        animator = new Animator { Clip = new AnimationClip("beat", 1f, loop, [], [At(0.5f), At(0f), At(1f)]), Speed = speed };
        var host = TestHost.Start(scene => scene.Root("Drum", animator));
        host.Steps(4, Frame);
        animator.Enabled = true;
        host.Steps(40, Frame);

        // OrderBy is stable, so events of the same frame would stay in the order they fired.
        Assert.Equal(expected, string.Join(' ', fired.OrderBy(f => int.Parse(f[(f.IndexOf('@') + 1)..], System.Globalization.CultureInfo.InvariantCulture))));
    }

    // Whoever waits on a step hears that it began and, after the events at its last moment, that it ended; a
    // replay is heard again, and a looping clip never ends.
    [Theory]
    [InlineData(false, "started 0.5 1 finished started 0.5 1 finished")]
    [InlineData(true, "started 0.5 1 0.5 1 started 0.5 1 0.5 1")]
    public void ItTellsWhenItsClipStartsAndWhenItHasPlayedToTheEnd(bool loop, string expected)
    {
        var heard = new List<string>();
        AnimationEvent At(float time) => new(time, new CallbackBinding($"at {time}", () => heard.Add(FormattableString.Invariant($"{time}"))));
        // The events are listed latest first, yet must be heard in order of time.
        var animator = new Animator { Clip = new AnimationClip("beat", 1f, loop, [], [At(1f), At(0.5f)]) };
        animator.Started += _ => heard.Add("started");
        animator.Finished += _ => heard.Add("finished");
        var host = TestHost.Start(scene => scene.Root("Drum", animator));

        animator.Enabled = true;
        // 36 frames are 2.25 s: a looping clip completes two rounds and stops short of the third
        // 0.5, while a single run has long ended and must stay silent. Play then starts again from
        // the beginning in both cases.
        host.Steps(36, Frame);
        animator.Play();
        host.Steps(36, Frame);

        Assert.Equal(expected, string.Join(' ', heard));
    }

    [Fact]
    public void AClipOfLengthZeroAppliesItsPoseAndFiresItsEventOnce()
    {
        int fired = 0;
        var cherry = new Sprite("cake/cherry.svg", new Vector2(50, 50));
        var clip = new AnimationClip("set", 0f, false,
            [new AnimationTrack(TrackProperty.Sprite, [new Keyframe(0, Vector2.Zero, cherry)])],
            [new AnimationEvent(0f, new CallbackBinding("count", () => fired++))]);
        var image = new Image();
        var animator = new Animator { Clip = clip };
        var host = TestHost.Start(scene => scene.Root("Cake", image, animator));
        animator.Enabled = true;
        // The clip is over in its first frame; the other frames would show an event that fires
        // again.
        host.Steps(5, Frame);

        Assert.Same(cherry, image.Sprite);
        Assert.Equal(1, fired);
        Assert.True(animator.IsFinished);
    }

    [Fact]
    public void OffsetScaleAndRotationAreRelativeToThePoseAtTheStartWhileAlphaSpriteAndActiveAreAbsolute()
    {
        var closed = new Sprite("kitchen/fridge.svg", new Vector2(100, 100));
        var open = new Sprite("kitchen/fridge-open.svg", new Vector2(100, 100));
        var clip = new AnimationClip("open", 1f, false,
            [
                new AnimationTrack(TrackProperty.Offset, [new Keyframe(0, Vector2.Zero), new Keyframe(1, new Vector2(0, -60))]),
                new AnimationTrack(TrackProperty.Scale, [new Keyframe(0, Vector2.One), new Keyframe(1, new Vector2(1.5f, 1.5f))]),
                new AnimationTrack(TrackProperty.Rotation, [new Keyframe(0, Vector2.Zero), new Keyframe(1, new Vector2(20, 0))]),
                new AnimationTrack(TrackProperty.Alpha, [new Keyframe(0, Vector2.One), new Keyframe(1, new Vector2(0.5f, 0))]),
                new AnimationTrack(TrackProperty.Sprite, [new Keyframe(0, Vector2.Zero, closed), new Keyframe(0.5f, Vector2.Zero, open)]),
                new AnimationTrack(TrackProperty.Active, [new Keyframe(0, Vector2.One), new Keyframe(1, Vector2.Zero)], "Shelf/Milk"),
            ],
            []);
        var image = new Image { Color = new Rgba(1, 0, 0, 0.2f) };
        var animator = new Animator { Clip = clip };
        var host = TestHost.Start(scene =>
        {
            var fridge = scene.Root("Fridge", image, animator).At(300, 200);
            fridge.LocalScale = new Vector2(2, 2);
            fridge.LocalRotation = 10;
            fridge.Child("Shelf").Child("Milk").Hidden();
        });
        var fridge = host.Find("Fridge");
        var milk = host.Find("Fridge/Shelf/Milk");
        // One frame passes before the switch-on, with the starting pose left as set: scale 2,
        // rotation 10, alpha 0.2.
        host.Step(Frame);
        animator.Enabled = true;
        host.Steps(8, Frame);

        // At 0.5 s the offset adds -30 to 200, unaffected by the scale of 2; the scale multiplies,
        // 2 times 1.25; the rotation adds 10 to 10. Alpha becomes 0.75 whatever it was before, and
        // red, green and blue stay. The sprite changes exactly on its key, and Milk, halfway
        // between on and off, is still on.
        Assert.Equal(new Vector3(300, 170, 0), fridge.LocalPosition);
        Assert.Equal(new Vector2(2.5f, 2.5f), fridge.LocalScale);
        Assert.Equal(20f, fridge.LocalRotation, 1e-4f);
        Assert.Equal(new Rgba(1, 0, 0, 0.75f), image.Color);
        Assert.Same(open, image.Sprite);
        Assert.True(milk.ActiveSelf);

        host.Steps(20, Frame);
        Assert.Equal(new Vector3(300, 140, 0), fridge.LocalPosition);
        Assert.Equal(new Vector2(3, 3), fridge.LocalScale);
        Assert.Equal(30f, fridge.LocalRotation, 1e-4f);
        Assert.Equal(0.5f, image.Color.A);
        Assert.False(milk.ActiveSelf);
    }

    [Fact]
    public void AnAnimatorEnabledBeforeItIsAttachedPlaysOnceItRuns()
    {
        var animator = new Animator { Clip = Slide(loop: true), Enabled = true };
        var host = TestHost.Start(scene => scene.Root("Cloud", animator).At(0, 0));
        // Nine frames give eight frames of motion, 50 units: enabled before the scene runs, the
        // animator spends one frame without advancing. Switched on in a running scene, it moves in
        // the very next frame.
        host.Steps(9, Frame);

        Assert.Equal(50f, host.Find("Cloud").Position.X, 1e-3f);
    }

    /// <summary>
    /// Moves 100 units to the right in one second, so 6.25 per frame of a sixteenth.
    /// </summary>
    private static AnimationClip Slide(bool loop) => new("slide", 1f, loop,
        [new AnimationTrack(TrackProperty.Offset, [new Keyframe(0, Vector2.Zero), new Keyframe(1, new Vector2(100, 0))])],
        []);
}
