/*
 * Checks which frame a delayed call fires in, by scheduling it at a known frame and reading the
 * frame number from a Probe's journal. One theory varies delay and frame length, another varies
 * where the scheduling code runs, and the last test covers finding the operation by name. Chain
 * schedules from within a delayed call, while Timer and Oven put the private operation in a base
 * class.
 */
namespace Sprinkles.Tests.Engine;

public sealed class DelayedCallTests
{
    /// <summary>
    /// The call is made in frame 3 and time counts from frame 4. A delay of 0.25 s at 0.1 s a frame
    /// is passed by the third frame, so it fires in frame 6; a delay of 0 still waits one frame.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 0.1f, "Mark", 20)]
    [InlineData(1.0f, 1f / 60, "Mark", 60)]
    [InlineData(0.5f, 1f / 30, "Secret", 15)]
    [InlineData(0.3f, 0.1f, "Secret", 3)]
    [InlineData(0.25f, 0.1f, "Mark", 3)]
    [InlineData(0.05f, 0.1f, "Mark", 1)]
    [InlineData(0f, 0.1f, "Secret", 1)]
    // Frames longer than a tenth count as a tenth.
    [InlineData(1.0f, 0.25f, "Mark", 10)]
    public void ADelayedCallFiresOnceOnTheFrameItsDeadlinePassesCountedFromTheNextFrame(
        float delaySeconds, float frameSeconds, string operation, int framesLater)
    {
        var journal = new Journal();
        var host = TestHost.Start(scene => scene.Root("Baker", new Probe(journal)
        {
            JournalFrames = false,
            EachFrame = probe =>
            {
                if (probe.Frame == 3)
                {
                    probe.Delay(operation, delaySeconds);
                }
            },
        }));
        // The ten extra frames would reveal a second firing.
        host.Steps(framesLater + 10, frameSeconds);

        var expected = operation == "Mark" ? "mark" : "secret";
        Assert.Equal([$"{expected}@{3 + framesLater}"], journal.Of("Baker").Skip(2));
        Assert.Equal(0, host.Engine.DelayedCalls.PendingCount);
    }

    public static TheoryData<string> Schedulers => new() { "scene start", "a button press", "a routine", "a delayed call" };

    [Theory]
    [MemberData(nameof(Schedulers))]
    public void TheFrameTheCallIsScheduledInNeverCountsTowardsItsDelay(string scheduler)
    {
        var journal = new Journal();
        var button = new Button();
        var baker = new Probe(journal) { JournalFrames = false };
        var host = TestHost.Start(scene =>
        {
            scene.Root("Baker", baker);
            scene.Root("Button", button, new Image()).At(300, 300);
            if (scheduler == "scene start")
            {
                baker.WhenStarted = p => p.Delay("Mark", 0.3f);
            }
        });
        long scheduledAt = 0;
        switch (scheduler)
        {
            case "a button press":
                button.OnClick.Add(new CallbackBinding("schedule", () =>
                {
                    scheduledAt = baker.Frame;
                    baker.Delay("Mark", 0.3f);
                }));
                host.Tap(new System.Numerics.Vector2(300, 300));
                break;
            case "a routine":
                // The routine waits a frame first, so the call is scheduled from inside a running
                // routine and not from the test itself.
                baker.Run(ScheduleNextFrame(() =>
                {
                    scheduledAt = baker.Frame;
                    baker.Delay("Mark", 0.3f);
                }));
                break;
            case "a delayed call":
                baker.WhenActive = null;
                host.Find("Baker").AddComponent(new Chain(baker)).Begin();
                break;
        }
        var chain = host.Find("Baker").GetComponent<Chain>();
        host.Steps(12, 0.1f);
        if (chain is not null)
        {
            // Second runs during the steps above, so its frame is known only now.
            scheduledAt = chain.ScheduledAt;
        }

        // Scheduled at load, the first frame (which lasts 0) is the first that counts.
        long expected = scheduler == "scene start" ? 4 : scheduledAt + 3;
        Assert.Equal([$"mark@{expected}"], journal.Of("Baker").Skip(2));
    }

    /// <summary>
    /// Ring is private in Timer while the component is an Oven. Reflection on a derived type does
    /// not return its base class's private methods, so the lookup has to go through the base types.
    /// </summary>
    [Fact]
    public void APrivateOperationOfABaseClassCanBeCalledByName()
    {
        var oven = new Oven();
        var host = TestHost.Start(scene => scene.Root("Oven", oven));
        oven.Preheat();
        host.Steps(3);

        Assert.Equal(1, oven.Rings);
        Assert.Empty(host.Log.Warnings);
    }

    private static IEnumerator<Wait?> ScheduleNextFrame(Action schedule)
    {
        yield return Wait.NextFrame;
        schedule();
    }

    private sealed class Chain(Probe baker) : Component
    {
        public long ScheduledAt { get; private set; }

        public void Begin() => DelayedCall(nameof(Second), 0.1f);

        private void Second()
        {
            ScheduledAt = Engine.Time.FrameCount;
            baker.Delay("Mark", 0.3f);
        }
    }

    private class Timer : Component
    {
        public int Rings { get; private set; }

        public void Preheat() => DelayedCall(nameof(Ring), 0f);

        private void Ring() => Rings++;
    }

    private sealed class Oven : Timer;
}
