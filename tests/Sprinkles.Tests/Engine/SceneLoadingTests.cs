/*
 * Follows scene loads from the request to the swap, including unknown indexes, builds that throw
 * and loads held back by AllowActivation. Most tests begin with StartOnMenu, whose probes share
 * one journal, so entries named Old or New tell which scene was running. Builds run on a worker
 * thread, so the tests step the host until a load reports its state, and close a gate where a
 * build must not finish early.
 */
namespace Sprinkles.Tests.Engine;

public sealed class SceneLoadingTests
{
    /// <summary>
    /// These are positions in the order in which StartOnMenu adds its scenes, so the two must
    /// change together.
    /// </summary>
    private const int Menu = 0;
    private const int Kitchen = 1;
    private const int Broken = 2;

    /// <summary>
    /// Three scenes are registered, with indexes 0 to 2, so 3 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void LoadingAnUnknownBuildIndexGivesNoHandleAndTheSceneRunsOn(int buildIndex)
    {
        var (host, _, journal) = StartOnMenu();

        Assert.Null(host.Engine.Scenes.LoadAsync(buildIndex));
        host.Steps(3);
        Assert.Equal(Menu, host.Scene.BuildIndex);
        Assert.Contains("Old:frame@3", journal.Entries);
    }

    [Fact]
    public void ALoadPreparesOnAWorkerHoldsAtNineTenthsUntilAllowedThenSwapsOnTheNextFrame()
    {
        var (host, scenes, journal) = StartOnMenu();
        var old = host.Find("Old").GetComponent<Probe>()!;
        host.Step();
        // A routine, a delayed call and a tween are left running on the old scene, so that the
        // counts at the end can show that the swap clears all three.
        old.Run(Forever(old));
        old.Delay("Mark", 5f);
        old.TweenService.PulseTween(old.Owner, new Vector2(2, 2), 1f);
        // The gate has to be in place before LoadAsync, because the worker may begin the build at
        // once. While it is closed, progress stays under 0.9 and AllowActivation can be turned off
        // without racing the build.
        scenes.Gate = new ManualResetEventSlim(false);

        var load = host.Engine.Scenes.LoadAsync(Kitchen)!;
        load.AllowActivation = false;
        host.Steps(3);
        Assert.True(load.Progress < 0.9f);
        Assert.False(load.IsDone);
        scenes.Gate.Set();
        host.StepUntil(() => load.Progress >= 0.9f);
        host.Steps(10);

        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal(Menu, host.Scene.BuildIndex);
        // The last recorded build is the kitchen's; the menu was built before it.
        Assert.NotEqual(Environment.CurrentManagedThreadId, scenes.BuildThreadIds.Last());

        load.AllowActivation = true;
        // The scale is read after the load is allowed but before the frame that swaps, so one more
        // tween tick on the old scene would change it. Clearing the journal does the same for
        // hooks: a single late entry from Old, even its stop, fails the test.
        var oldScale = old.Owner.LocalScale;
        journal.Clear();
        host.Step();
        long swapFrame = host.Engine.Time.FrameCount;
        host.Steps(5);

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(Kitchen, host.Scene.BuildIndex);
        Assert.False(old.Owner.IsLive);
        Assert.Equal(oldScale, old.Owner.LocalScale);
        Assert.Empty(journal.Of("Old"));
        // The swap is the first thing of its frame: the new scene wakes and starts, then that frame steps it.
        var arrival = journal.Of("New");
        Assert.StartsWith("active@", arrival[0]);
        Assert.StartsWith("start@", arrival[1]);
        Assert.Equal($"frame@{swapFrame}", arrival[2]);
        var fresh = host.Find("New").GetComponent<Probe>()!;
        // The swap frame counts as 0 seconds for the new scene, both in its start hook and in its
        // first frame; normal frame time begins with the second.
        Assert.Equal(0f, fresh.FrameTimeAtStart);
        Assert.Equal(0f, fresh.FrameTimes[0]);
        Assert.Equal(HeadlessHost.DefaultFrameSeconds, fresh.FrameTimes[1], 1e-5f);
        Assert.Equal(0, host.Engine.Routines.Count);
        Assert.Equal(0, host.Engine.DelayedCalls.PendingCount);
        Assert.Empty(host.Engine.Tweens.Running);
    }

    [Fact]
    public void AFailingBuildLeavesTheSceneRunningWarnsAndDoesNotBlockALaterLoad()
    {
        var (host, _, journal) = StartOnMenu();
        var broken = host.Engine.Scenes.LoadAsync(Broken)!;
        host.StepUntil(() => broken.Error is not null);
        host.Steps(3);

        Assert.Equal(Menu, host.Scene.BuildIndex);
        // A failed load reports through Error and never becomes done, so waiting for IsDone would
        // not end.
        Assert.False(broken.IsDone);
        Assert.Contains(host.Log.Warnings, w => w.Contains("oven.yaml:3: unknown key 'heat'", StringComparison.Ordinal));
        long frame = host.Engine.Time.FrameCount;
        Assert.Contains($"Old:frame@{frame}", journal.Entries);

        var kitchen = host.Engine.Scenes.LoadAsync(Kitchen)!;
        host.StepUntil(() => kitchen.IsDone);
        Assert.Equal(Kitchen, host.Scene.BuildIndex);
    }

    [Fact]
    public void ALoadStartedWhileAFailingOneIsStillBuildingIsNotHeldUpByIt()
    {
        var (host, scenes, _) = StartOnMenu();
        // Both builds are held at the gate, so the failing load is still unfinished when the
        // second one is requested behind it.
        scenes.Gate = new ManualResetEventSlim(false);
        var broken = host.Engine.Scenes.LoadAsync(Broken)!;
        var kitchen = host.Engine.Scenes.LoadAsync(Kitchen)!;
        host.Steps(2);
        scenes.Gate.Set();
        host.StepUntil(() => kitchen.IsDone);

        Assert.NotNull(broken.Error);
        Assert.Equal(Kitchen, host.Scene.BuildIndex);
    }

    /// <summary>
    /// Covers two loads of one scene that are both held at 0.9. Activating the first replaces the
    /// scene and drops the second: IsLoading turns false, the dropped load never becomes done, and
    /// a later load still goes through.
    /// </summary>
    [Fact]
    public void TheHeldLoadsOfAReplacedSceneAreDroppedAndBlockNoLaterLoad()
    {
        var scenes = new InMemoryScenes()
            .Add("Oven", _ => { })
            .Add("Decorating", _ => { })
            .Add("OvenAgain", _ => { });
        var host = new HeadlessHost(scenes);
        host.Start(0);
        // Two loaders of one scene both hold their load back; the first to be let in replaces the scene.
        var onwards = host.Engine.Scenes.LoadAsync(1)!;
        var again = host.Engine.Scenes.LoadAsync(2)!;
        onwards.AllowActivation = false;
        again.AllowActivation = false;
        host.StepUntil(() => onwards.Progress >= 0.9f && again.Progress >= 0.9f);
        onwards.AllowActivation = true;
        host.StepUntil(() => onwards.IsDone);
        Assert.False(host.Engine.Scenes.IsLoading);

        var next = host.Engine.Scenes.LoadAsync(0)!;
        host.StepUntil(() => next.IsDone);

        Assert.Equal(0, host.Scene.BuildIndex);
        Assert.False(again.IsDone);
    }

    /// <summary>
    /// The probes have no name of their own and so journal under their object's name, Old or New.
    /// The third scene throws while it is built, which makes its load fail on the worker and not
    /// here.
    /// </summary>
    private static (HeadlessHost Host, InMemoryScenes Scenes, Journal Journal) StartOnMenu()
    {
        var journal = new Journal();
        var scenes = new InMemoryScenes()
            .Add("Menu", scene => scene.Root("Old", new Probe(journal)))
            .Add("Kitchen", scene => scene.Root("New", new Probe(journal)))
            .Add("Oven", _ => throw new SceneDataException("oven.yaml", 3, "unknown key 'heat'"));
        var host = new HeadlessHost(scenes);
        host.Start(Menu);
        return (host, scenes, journal);
    }

    /// <summary>
    /// The first step yields without a note, so the entries come from resumed frames and none from
    /// the call that starts the routine.
    /// </summary>
    private static IEnumerator<Wait?> Forever(Probe p)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            p.Note("routine");
        }
    }
}
