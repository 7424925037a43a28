/*
 * Makes a component's operation throw from many of the places where the engine calls into
 * component code, and checks how far the damage spreads. The place name ties the parts together:
 * Places lists it, the theory builds the scene and provokes that place, and Clumsy compares it in
 * its hooks to decide where to call Reach. Reach journals "before", throws, and would journal
 * "after" only if it got past the throw. The other two tests cover repeated warnings across
 * engines and a delayed call with an unknown name.
 */
namespace Sprinkles.Tests.Engine;

public sealed class FailureTests
{
    /// <summary>
    /// These strings are keys. A new one needs a matching branch in the scene, the switch or
    /// Clumsy, otherwise Reach does not run and the NotEmpty check fails.
    /// </summary>
    public static TheoryData<string> Places => new()
    {
        "becoming active", "scene start", "frame step", "button press", "drag listener",
        "contact notice", "delayed call", "routine", "animation event",
        // Notices a component hears from another: the rest of the teller's work goes on.
        "picture change", "animation start", "animation end",
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void AThrowingOperationStopsAtThatStepIsWarnedOnceAndTheFrameGoesOn(string place)
    {
        var journal = new Journal();
        var clumsy = new Clumsy(journal, place);
        var after = new Probe(journal) { JournalFrames = false };
        var host = TestHost.Start(scene =>
        {
            var obj = scene.Root("Clumsy", clumsy, new Image(), new BoxCollider2D()).At(500, 500);
            // GetMethod with only a name finds public methods, so Reach has to stay public
            // although its class is private.
            var reach = new OperationBinding(clumsy, typeof(Clumsy).GetMethod(nameof(Clumsy.Reach))!, null);
            if (place == "button press")
            {
                obj.AddComponent(new Button()).OnClick.Add(reach);
            }
            if (place == "drag listener")
            {
                var entry = new TriggerEntry { EventId = EventTriggerType.Drag };
                entry.Callback.AddListener(_ => clumsy.Reach());
                obj.AddComponent(new DragEventTrigger()).Triggers.Add(entry);
            }
            if (place == "animation event")
            {
                obj.AddComponent(new Animator { Clip = new AnimationClip("trip", 0.1f, true, [], [new AnimationEvent(0.05f, reach)]) }).Enabled = true;
            }
            if (place == "contact notice")
            {
                scene.Root("Wall", new BoxCollider2D()).At(2000, 500);
            }
            if (place is "animation start" or "animation end")
            {
                obj.AddComponent(new Animator { Clip = new AnimationClip("bow", 0.05f, false, [], []) });
            }
            scene.Root("After", after);
        });
        // Places without a case here need no input, since stepping alone reaches them. The cases
        // provoke the failure more than once where they can, so that a second warning would show
        // up.
        switch (place)
        {
            case "button press":
                host.Tap(new Vector2(500, 500));
                host.Tap(new Vector2(500, 500));
                break;
            case "drag listener":
                host.Drag(host.Find("Clumsy"), new Vector2(600, 500), frames: 3);
                break;
            case "picture change":
                // Clumsy connects its listener in OnSceneStart, so a frame is stepped before the
                // first sprite is set.
                host.Step();
                host.Find("Clumsy").Require<Image>().Sprite = new Sprite("cake/plain.svg", new Vector2(50, 50));
                host.Step();
                host.Find("Clumsy").Require<Image>().Sprite = new Sprite("cake/iced.svg", new Vector2(50, 50));
                break;
            case "animation start" or "animation end":
                host.Step();
                host.Find("Clumsy").Require<Animator>().Play();
                host.Steps(5);
                host.Find("Clumsy").Require<Animator>().Play();
                break;
            case "contact notice":
                host.Step();
                // Contact begins only on a new meeting, so Wall is brought in, taken away to 2000
                // and brought in again to get a second notice.
                host.Find("Wall").At(550, 500);
                host.Step();
                host.Find("Wall").At(2000, 500);
                host.Step();
                host.Find("Wall").At(550, 500);
                break;
        }
        host.Steps(20);

        // Assert.All passes on an empty list, so this line is what proves that the place was
        // reached.
        Assert.NotEmpty(journal.Of("Clumsy"));
        Assert.All(journal.Of("Clumsy"), e => Assert.StartsWith("before", e));
        var warning = Assert.Single(host.Log.Warnings);
        Assert.Contains("'Clumsy' has no child 5", warning);
        Assert.True(after.FrameSteps >= 20);
        // Equality with the engine's own count shows that no frame was lost for the other object,
        // including those in which Clumsy threw.
        Assert.Equal(host.Engine.Time.FrameCount, after.FrameSteps);
    }

    /// <summary>
    /// Both runs raise the same failure in a fresh host. If the memory of what was already warned
    /// about were shared between engines, the second host would log nothing and Single would fail.
    /// </summary>
    [Fact]
    public void EachEngineWarnsOfAFailureEvenIfAnotherEngineHasAlreadySeenTheSameOne()
    {
        for (int run = 0; run < 2; run++)
        {
            var host = TestHost.Start(scene => scene.Root("Clumsy", new Clumsy(new Journal(), "frame step")));
            host.Steps(2);
            Assert.Single(host.Log.Warnings);
        }
    }

    /// <summary>
    /// EachFrame runs in all three steps, so Delay fails repeatedly but is warned of once. The note
    /// comes after Delay, so its absence shows that the exception surfaced in the caller and not
    /// later, when the call would be due.
    /// </summary>
    [Fact]
    public void ADelayedCallOfAnUnknownOperationFailsTheCallerAtThatStep()
    {
        var journal = new Journal();
        var host = TestHost.Start(scene => scene.Root("Baker", new Probe(journal)
        {
            JournalFrames = false,
            EachFrame = p =>
            {
                p.Delay("NoSuchStep", 0.1f);
                p.Note("scheduled");
            },
        }));
        host.Steps(3);

        Assert.DoesNotContain(journal.Entries, e => e.Contains("scheduled", StringComparison.Ordinal));
        Assert.Contains("no operation 'NoSuchStep'", Assert.Single(host.Log.Warnings));
        Assert.Equal(0, host.Engine.DelayedCalls.PendingCount);
    }

    private sealed class Clumsy(Journal journal, string place) : Component
    {
        public void Reach()
        {
            journal.Add($"Clumsy:before@{Engine.Time.FrameCount}");
            Owner.GetChild(5);
            journal.Add($"Clumsy:after@{Engine.Time.FrameCount}");
        }

        protected internal override void OnBecameActive()
        {
            if (place == "becoming active")
            {
                Reach();
            }
        }

        protected internal override void OnSceneStart()
        {
            switch (place)
            {
                case "scene start":
                    Reach();
                    break;
                case "delayed call":
                    DelayedCall(nameof(Reach), 0.05f);
                    DelayedCall(nameof(Reach), 0.1f);
                    break;
                case "routine":
                    // An iterator that has thrown is finished and cannot fail again, so two are
                    // started to get two failures.
                    StartRoutine(Steps());
                    StartRoutine(Steps());
                    break;
                case "picture change":
                    Owner.Require<Image>().SpriteChanged += _ => Reach();
                    break;
                case "animation start":
                    Owner.Require<Animator>().Started += _ => Reach();
                    break;
                case "animation end":
                    Owner.Require<Animator>().Finished += _ => Reach();
                    break;
            }
        }

        protected internal override void OnFrame()
        {
            if (place == "frame step")
            {
                Reach();
            }
        }

        /// <summary>
        /// Needs no check of the place, because only the "contact notice" scene has a second
        /// collider.
        /// </summary>
        protected internal override void OnContactBegin(SceneObject other) => Reach();

        private IEnumerator<Wait?> Steps()
        {
            // Waiting first puts the throw in a resumed step and not in the iterator's first run.
            yield return Wait.NextFrame;
            Reach();
        }
    }
}
