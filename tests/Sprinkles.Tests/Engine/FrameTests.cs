/*
 * Checks the order of the phases in a frame and the frame time that the engine hands out. The
 * order test moves one object by a tween and has the click, frame step, timed work and draw write
 * that object's x, so an entry shows both its turn and whether the tweens had run. PhaseRecorder
 * starts the timed work at scene start, and JournalRenderer reports the draw. The other test moves
 * a manual clock before each frame and reads the times its probe saw.
 */
namespace Sprinkles.Tests.Engine;

public sealed class FrameTests
{
    [Fact]
    public void AFrameRunsInputContactsFrameStepsDelayedCallsRoutinesTweensAnimatorsThenDraws()
    {
        var journal = new Journal();
        // Made outside the fill action because the renderer needs the same object.
        var mover = new SceneObject("Mover");
        var scenes = new InMemoryScenes().Add("Phases", scene =>
        {
            scene.AddRoot(mover);
            var button = new Button();
            button.OnClick.Add(new CallbackBinding("click", () => journal.Add($"click x={mover.Position.X}")));
            scene.Root("Button", button, new Image()).At(300, 300);
            scene.Root("Touch", new Probe(journal) { JournalFrames = false }, new BoxCollider2D()).At(1500, 500);
            scene.Root("Other", new BoxCollider2D()).At(1520, 500);
            var animator = new Animator
            {
                Clip = new AnimationClip("beat", 1f, false, [],
                    [new AnimationEvent(0.2f, new CallbackBinding("event", () => journal.Add($"event x={mover.Position.X}")))]),
            };
            scene.Root("Watcher", new PhaseRecorder(journal, mover), animator);
        });
        var clock = new ManualClock();
        var engine = new GameEngine(new EngineServices
        {
            Log = new RecordingLog(),
            Clock = clock,
            Scenes = scenes,
            Renderer = new JournalRenderer(journal, mover),
        });
        engine.Start(0);
        engine.Frame();
        clock.Advance(0.1);
        engine.Input.PointerDown(new Vector2(300, 300));
        engine.Frame();
        // Drops the entries of the first two frames; only the third is compared.
        journal.Clear();
        // Brings the time to 0.2 s, when the delayed call, the routine and the animation event all
        // fall due.
        clock.Advance(0.1);
        engine.Input.PointerUp(new Vector2(300, 300));
        engine.Frame();

        Assert.Equal(
            [
                "click x=10",
                "Touch:continue Other@3",
                "frame x=10",
                "delayed call x=10",
                "routine x=10",
                "event x=20",
                "draw x=20",
            ],
            journal.Entries);
    }

    /// <summary>
    /// In the last case the clock reads 0.02, then -0.03, then 0. The step back counts as 0 and the
    /// next frame gets 0.03, so time runs from the latest reading, not the highest.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.25, 0.016, 0.033 }, new[] { 0f, 0.016f, 0.033f })]
    [InlineData(new[] { 0.02, 0.5, 0.1, 0.10001 }, new[] { 0f, 0.1f, 0.1f, 0.1f })]
    [InlineData(new[] { 0.02, 0.0, 0.07 }, new[] { 0f, 0f, 0.07f })]
    [InlineData(new[] { 0.02, -0.05, 0.03 }, new[] { 0f, 0f, 0.03f })]
    public void FrameTimeIsTheRealDurationCappedAtATenthAndZeroOnTheFirstFrame(double[] frameSeconds, float[] expected)
    {
        var probe = new Probe(new Journal());
        var host = TestHost.Start(scene => scene.Root("Timer", probe));
        foreach (var seconds in frameSeconds)
        {
            host.Clock.Advance(seconds);
            host.Engine.Frame();
        }

        Assert.Equal(expected.Length, probe.FrameTimes.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], probe.FrameTimes[i], 1e-5f);
        }
        Assert.Equal(0f, probe.FrameTimeAtStart);
    }

    private sealed class PhaseRecorder(Journal journal, SceneObject mover) : Component
    {
        protected internal override void OnSceneStart()
        {
            // Moves 10 units in each 0.1 s frame: in the third frame x is 10 before the tweens run
            // and 20 after.
            Tweens.MoveTween(mover, new Vector3(1000, 0, 0), 10f);
            DelayedCall(nameof(Delayed), 0.2f);
            StartRoutine(Steps());
            Owner.Require<Animator>().Enabled = true;
        }

        protected internal override void OnFrame()
        {
            if (Engine.Time.FrameCount == 3)
            {
                journal.Add($"frame x={mover.Position.X}");
            }
        }

        private void Delayed() => journal.Add($"delayed call x={mover.Position.X}");

        private IEnumerator<Wait?> Steps()
        {
            yield return Wait.ForSeconds(0.2f);
            journal.Add($"routine x={mover.Position.X}");
        }
    }

    private sealed class JournalRenderer(Journal journal, SceneObject mover) : ISceneRenderer
    {
        public void Draw(Scene scene) => journal.Add($"draw x={mover.Position.X}");
    }
}
