/*
 * Pins down on which frame a routine's steps run, by comparing journal entries that end in the
 * frame number. A Probe on a one-scene host starts local iterators with Run, and the host is then
 * stepped by hand. Loading the scene writes an active and a start entry at frame 0, so the
 * assertions skip two entries before they compare.
 */
namespace Sprinkles.Tests.Engine;

public sealed class RoutineTests
{
    [Fact]
    public void TheFirstStepRunsAtOnceAndEachNextFrameWaitResumesOnTheFollowingFrame()
    {
        var journal = new Journal();
        var baker = new Probe(journal) { JournalFrames = false };
        var host = TestHost.Start(scene => scene.Root("Baker", baker));
        // Two frames pass first, so the routine starts at frame 2. Its first step is journalled
        // inside Run, ahead of "returned", and the two waits then resume at 3 and 4.
        host.Steps(2);
        var routine = baker.Run(Steps(baker));
        journal.Add("returned");
        host.Steps(5);

        Assert.Equal(["Baker:one@2", "returned", "Baker:two@3", "Baker:three@4"], journal.Entries.Skip(2));
        Assert.True(routine.IsFinished);
        Assert.Equal(0, host.Engine.Routines.Count);

        static IEnumerator<Wait?> Steps(Probe p)
        {
            p.Note("one");
            yield return Wait.NextFrame;
            p.Note("two");
            // Null also waits for the next frame.
            yield return null;
            p.Note("three");
        }
    }

    /// <summary>
    /// The wait ends on the first frame whose summed time reaches it: 0.25 s in frames of 0.1 s
    /// takes three (0.3). A wait of 0 still takes one frame. Frames of 0.5 s count as 0.1 s, the
    /// cap on frame time, hence ten for one second.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.1f, 5)]
    [InlineData(1.0f, 1f / 60, 60)]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(0.01f, 0.1f, 1)]
    [InlineData(0f, 0.1f, 1)]
    [InlineData(1.0f, 0.5f, 10)]
    public void ASecondsWaitResumesOnTheFrameItsDeadlinePasses(float waitSeconds, float frameSeconds, int framesLater)
    {
        var journal = new Journal();
        var baker = new Probe(journal) { JournalFrames = false };
        var host = TestHost.Start(scene => scene.Root("Baker", baker));
        host.Steps(3, frameSeconds);
        baker.Run(Steps(baker, waitSeconds));
        host.Steps(framesLater + 10, frameSeconds);

        Assert.Equal(["before@3", $"after@{3 + framesLater}"], journal.Of("Baker").Skip(2));

        static IEnumerator<Wait?> Steps(Probe p, float seconds)
        {
            p.Note("before");
            yield return Wait.ForSeconds(seconds);
            p.Note("after");
        }
    }

    [Fact]
    public void AThrowingStepEndsItsRoutineAndIsLoggedOnceWhileOtherRoutinesGoOn()
    {
        var journal = new Journal();
        var baker = new Probe(journal) { JournalFrames = false };
        var host = TestHost.Start(scene => scene.Root("Baker", baker));
        var failing = baker.Run(Failing(baker));
        var steady = baker.Run(Steady(baker));
        host.Steps(5);

        Assert.True(failing.IsFinished);
        Assert.False(steady.IsFinished);
        // The tick at 0 comes from Run itself, before any frame; the five steps add 1 to 5, though
        // the other routine throws at 1.
        Assert.Equal(["tick@0", "tick@1", "tick@2", "tick@3", "tick@4", "tick@5"], journal.Of("Baker").Skip(2).Where(e => e.StartsWith("tick", StringComparison.Ordinal)));
        Assert.DoesNotContain(journal.Of("Baker"), e => e.StartsWith("after", StringComparison.Ordinal));
        var warning = Assert.Single(host.Log.Warnings);
        Assert.Contains("burnt crust", warning);

        static IEnumerator<Wait?> Failing(Probe p)
        {
            yield return Wait.NextFrame;
            // FrameSteps is never negative, so this throws whenever it is reached; the condition
            // keeps the Note below reachable for the compiler.
            if (p.FrameSteps >= 0)
            {
                throw new InvalidOperationException("burnt crust");
            }
            p.Note("after");
        }

        static IEnumerator<Wait?> Steady(Probe p)
        {
            while (true)
            {
                p.Note("tick");
                yield return Wait.NextFrame;
            }
        }
    }
}
