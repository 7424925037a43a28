/*
 * Pins down when the engine calls a component's hooks: becoming active, scene start, frame step
 * and stop, as objects are loaded, shown, hidden or added. Probes write each hook and its frame
 * number to a journal, which the tests compare with the expected entries. Frame 0 means during
 * load, before the first step. Several tests change the tree from inside a hook or a walk, where a
 * hook could be given twice or lost. Shower and ShowNextFrame serve the test that shows an object
 * from many places.
 */
namespace Sprinkles.Tests.Engine;

public sealed class LifecycleTests
{
    [Fact]
    public void LoadRunsAllBecomingActiveInTreeOrderThenAllSceneStartsThenTheFirstFrame()
    {
        var journal = new Journal();
        var host = TestHost.Start(scene =>
        {
            var a = scene.Root("A", new Probe(journal));
            a.Child("A1", new Probe(journal));
            // Off is hidden itself and UnderOff only through it; neither may appear in the
            // journal.
            a.Child("Off", new Probe(journal)).Hidden().Child("UnderOff", new Probe(journal));
            scene.Root("B", new Probe(journal));
        });

        Assert.Equal(["A:active@0", "A1:active@0", "B:active@0", "A:start@0", "A1:start@0", "B:start@0"], journal.Entries);
        host.Step();
        // Skips the six entries of the load, two for each of the three live probes.
        Assert.Equal(["A:frame@1", "A1:frame@1", "B:frame@1"], journal.Entries.Skip(6));
    }

    // Pins the hook order stated at the top of Component.
    [Fact]
    public void HooksArriveInTheOrderTheComponentBaseClassStates()
    {
        var journal = new Journal();
        var drag = new DragEventTrigger();
        var entry = new TriggerEntry { EventId = EventTriggerType.PointerDown };
        // Written under the probe's name so that Journal.Of returns it in sequence with the hooks.
        entry.Callback.AddListener(_ => journal.Add("Piece:pointer down"));
        drag.Triggers.Add(entry);
        var host = TestHost.Start(scene =>
        {
            scene.Root("Piece", new Probe(journal), drag, new Image(), new BoxCollider2D()).At(500, 500);
            // Overlaps Piece from the start, so contact begins in the first frame with nothing
            // moved.
            scene.Root("Bowl", new BoxCollider2D()).At(520, 500);
        });
        host.Engine.Input.PointerDown(new Vector2(500, 500));
        host.Step();
        var piece = host.Find("Piece");
        // Both changes happen between frames 1 and 2. Coming back gives a new becoming active and
        // a new contact begin, but no second scene start.
        piece.SetActive(false);
        piece.SetActive(true);
        host.Step();

        Assert.Equal(
            [
                "active@0", "start@0",
                "pointer down", "begin Bowl@1", "continue Bowl@1", "frame@1",
                "stop@1", "active@1",
                "begin Bowl@2", "continue Bowl@2", "frame@2",
            ],
            journal.Of("Piece"));
    }

    [Fact]
    public void BecomingActiveRunsEachTimeTheObjectBecomesLiveButSceneStartOnlyOnce()
    {
        var journal = new Journal();
        var host = TestHost.Start(scene => scene.Root("Parent").Child("Child", new Probe(journal)));
        var parent = host.Find("Parent");
        var child = host.Find("Parent/Child");
        host.Step();

        parent.SetActive(false);
        host.Step();
        parent.SetActive(true);
        host.Step();
        // Showing or hiding the parent of a hidden child does nothing to the child.
        child.SetActive(false);
        parent.SetActive(false);
        parent.SetActive(true);
        host.Step();
        child.SetActive(true);
        host.Step();

        // Frames 2 and 4 are absent because the child was not live then: first its parent was
        // hidden, later the child itself.
        Assert.Equal(
            ["active@0", "start@0", "frame@1", "stop@1", "active@2", "frame@3", "stop@3", "active@4", "frame@5"],
            journal.Of("Child"));
    }

    /// <summary>
    /// Each name must match a case of the switch in the test below; an unmatched one would not show
    /// the object, and the test would fail.
    /// </summary>
    public static TheoryData<string> Activators => new()
    {
        "an earlier object's frame step",
        "a later object's frame step",
        "its own parent's frame step",
        "a button press",
        "a delayed call",
        "a routine",
        "a contact notice",
    };

    [Theory]
    [MemberData(nameof(Activators))]
    public void AnObjectShownLaterStartsOnceAfterBecomingActiveAndBeforeItsFirstFrameStep(string activator)
    {
        var journal = new Journal();
        var button = new Button();
        var host = TestHost.Start(scene =>
        {
            var early = scene.Root("Early", new Probe(journal) { JournalFrames = false });
            var parent = scene.Root("Parent", new Probe(journal) { JournalFrames = false });
            parent.Child("Late", new Probe(journal)).Hidden();
            scene.Root("Later", new Probe(journal) { JournalFrames = false });
            scene.Root("Button", button, new Image()).At(300, 300);
            scene.Root("Touch", new Probe(journal) { JournalFrames = false }, new BoxCollider2D()).At(1500, 500);
            scene.Root("Other", new BoxCollider2D()).At(1800, 500);
        });
        var late = host.Find("Parent/Late");
        void Show() => late.SetActive(true);
        // Puts the load and the first frame behind, so the object is shown in a running scene.
        host.Step();
        switch (activator)
        {
            case "an earlier object's frame step":
                // Calls Show in the later frames too; the single "active" below proves that
                // showing a live object again does nothing.
                host.Find("Early").GetComponent<Probe>()!.EachFrame = _ => Show();
                break;
            case "a later object's frame step":
                host.Find("Later").GetComponent<Probe>()!.EachFrame = _ => Show();
                break;
            case "its own parent's frame step":
                host.Find("Parent").GetComponent<Probe>()!.EachFrame = _ => Show();
                break;
            case "a button press":
                button.OnClick.Add(new CallbackBinding("show", Show));
                host.Tap(new Vector2(300, 300));
                break;
            case "a delayed call":
                host.Find("Early").AddComponent(new Shower(late)).ShowLater();
                break;
            case "a routine":
                host.Find("Early").GetComponent<Probe>()!.Run(ShowNextFrame(Show));
                break;
            case "a contact notice":
                host.Find("Touch").GetComponent<Probe>()!.WhenContactBegins = (_, _) => Show();
                // Now 50 units from Touch instead of 300, so contact begins in the next step.
                host.Find("Other").At(1550, 500);
                break;
        }
        // An object shown after its turn in one frame starts in the next, so three steps leave it
        // at least two frame steps.
        host.Steps(3);

        // Cuts off the frame number, which depends on the activator.
        var seen = journal.Of("Late").Select(e => e[..e.IndexOf('@')]).ToList();
        Assert.Equal(["active", "start", "frame", "frame"], seen.Take(4));
        Assert.Single(seen, "start");
        Assert.Single(seen, "active");
    }

    [Fact]
    public void ABecomingActiveStepThatShowsOrHidesALaterObjectAtLoadGivesItEachHookOnce()
    {
        var journal = new Journal();
        var host = TestHost.Start(scene =>
        {
            scene.Root("First", new Probe(journal)
            {
                WhenActive = probe =>
                {
                    // Shown becomes active here, before the load's walk gets to it, and must not
                    // be activated again. Dropped is hidden before its turn, so it has nothing to
                    // stop.
                    probe.Owner.Scene!.Find("Shown")!.SetActive(true);
                    probe.Owner.Scene!.Find("Dropped")!.SetActive(false);
                    // Looking around the scene while the tree is being activated must not disturb it.
                    Assert.NotNull(probe.Find<Button>());
                },
            });
            scene.Root("Shown", new Probe(journal)).Hidden();
            scene.Root("Dropped", new Probe(journal));
            scene.Root("Last", new Probe(journal), new Button());
        });
        host.Step();

        Assert.Equal(["active@0", "start@0", "frame@1"], journal.Of("Shown"));
        Assert.Empty(journal.Of("Dropped"));
        Assert.Equal(["active@0", "start@0", "frame@1"], journal.Of("Last"));
        // A throw in this hook ends as a warning, so this also reveals a failed assertion inside
        // WhenActive.
        Assert.Empty(host.Log.Warnings);
    }

    [Fact]
    public void AComponentThatHidesItsObjectWhileBecomingActiveLeavesTheLaterOnesUntouched()
    {
        var journal = new Journal();
        // Without it, showing the object again later would only make it hide once more.
        bool hidOnce = false;
        var host = TestHost.Start(scene =>
        {
            var shy = scene.Root("Shy");
            shy.AddComponent(new Probe(journal, "First")
            {
                WhenActive = p =>
                {
                    if (!hidOnce)
                    {
                        hidOnce = true;
                        p.Owner.SetActive(false);
                    }
                },
            });
            shy.AddComponent(new Probe(journal, "Second"));
        });
        host.Step();
        Assert.Empty(journal.Of("Second"));

        host.Find("Shy").SetActive(true);
        host.Step();
        // The object hid before the load's scene starts, so its start waits for frame 2. Second
        // was not reached at load and so has no stop.
        Assert.Equal(["active@0", "stop@0", "active@1", "start@2", "frame@2"], journal.Of("First"));
        Assert.Equal(["active@1", "start@2", "frame@2"], journal.Of("Second"));
    }

    [Fact]
    public void PerFrameStepsRunOnlyWhileTheObjectAndAllItsAncestorsAreActive()
    {
        var journal = new Journal();
        var host = TestHost.Start(scene =>
        {
            var top = scene.Root("Top");
            var middle = top.Child("Middle");
            // Hides Middle in frame 1 before Sibling's turn. Leaf hangs from Top, not Middle, and
            // still steps.
            middle.AddComponent(new Probe(journal, "Hider") { EachFrame = p => p.Owner.SetActive(false) });
            middle.AddComponent(new Probe(journal, "Sibling"));
            top.Child("Leaf", new Probe(journal));
        });
        var top = host.Find("Top");
        host.Step();
        // An earlier component on the same object hid it: the later one gets no frame step.
        Assert.Equal(["active@0", "start@0", "stop@1"], journal.Of("Sibling"));
        Assert.Equal(["active@0", "start@0", "frame@1"], journal.Of("Leaf"));

        top.SetActive(false);
        host.Steps(3);
        Assert.Equal(["active@0", "start@0", "frame@1", "stop@1"], journal.Of("Leaf"));
    }

    [Fact]
    public void AComponentAddedToALiveObjectBecomesActiveAndStartsBeforeItsFirstFrameStep()
    {
        var journal = new Journal();
        var host = TestHost.Start(scene => scene.Root("Holder"));
        host.Step();
        // Added between frames: it becomes active at once, still in frame 1, and starts just
        // before its step in frame 2.
        host.Find("Holder").AddComponent(new Probe(journal, "Added"));
        host.Step();

        Assert.Equal(["active@1", "start@2", "frame@2"], journal.Of("Added"));
    }

    [Fact]
    public void ObjectsAddedDuringTheFrameStepsDoNotMakeAnyoneStepTwice()
    {
        var journal = new Journal();
        var host = TestHost.Start(scene =>
        {
            // Shelf stands before Maker, so Cookie pushes Maker from index 2 to 3 in the tree
            // order. A walk by index over the rebuilt order would meet Maker twice.
            scene.Root("Shelf").Child("Jar");
            scene.Root("Maker", new Probe(journal, "Maker")
            {
                JournalFrames = false,
                EachFrame = probe =>
                {
                    if (probe.FrameSteps == 1)
                    {
                        probe.Owner.Scene!.Find("Shelf")!.AddChild(new SceneObject("Cookie"));
                        probe.Owner.Scene!.Find("Shelf/Cookie")!.AddComponent(new Probe(journal, "Cookie"));
                        // A lookup rebuilds the scene's tree order while the frame steps are under way.
                        probe.Find<Probe>();
                    }
                },
            });
        });
        host.Steps(2);

        Assert.Equal(2, host.Find("Maker").GetComponent<Probe>()!.FrameSteps);
        // Added during frame 1, so its start and first step wait for frame 2.
        Assert.Equal(["active@1", "start@2", "frame@2"], journal.Of("Cookie"));
        Assert.Same(host.Find("Shelf/Cookie"), host.Scene.TreeOrder[2]);
    }

    [Fact]
    public void AnInactiveChildAddedToARunningSceneIsFoundInTreeOrder()
    {
        var host = TestHost.Start(scene => scene.Root("Shelf"));
        host.Step();
        var box = new SceneObject("Box");
        // Hidden before it is added, so it does not become live; the lookup has to find it all the
        // same.
        box.SetActive(false);
        box.AddComponent(new Button());
        host.Find("Shelf").AddChild(box);

        Assert.Same(box.GetComponent<Button>(), host.Scene.FindComponent<Button>());
    }

    [Fact]
    public void TheLiveWalkMeetsTheTypeOnLiveObjectsOnlyInTreeOrderWithComponentsAddedOnTheWay()
    {
        var host = TestHost.Start(scene =>
        {
            scene.Root("A", new Button(), new Image());
            scene.Root("Off", new Button()).Hidden().Child("UnderOff", new Button());
            scene.Root("B").Child("B1", new Button());
        });
        var met = new List<string>();
        foreach (var button in host.Scene.Live<Button>())
        {
            met.Add(button.Owner.Name);
            // The count lets only the first meeting add a button. Without it each added button
            // would be met in turn and add another, without end.
            if (button.Owner.Name == "A" && met.Count == 1)
            {
                button.Owner.AddComponent(new Button());
            }
        }

        Assert.Equal(["A", "A", "B1"], met);
    }

    private static IEnumerator<Wait?> ShowNextFrame(Action show)
    {
        // Makes the routine's resume do the showing, not the call that started it.
        yield return Wait.NextFrame;
        show();
    }

    /// <summary>
    /// DelayedCall finds the method by name on the component that asks, so the delayed case needs a
    /// component of its own with a Show method.
    /// </summary>
    private sealed class Shower(SceneObject target) : Component
    {
        public void ShowLater() => DelayedCall(nameof(Show), 0f);

        private void Show() => target.SetActive(true);
    }
}
