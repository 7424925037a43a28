/*
 * Feeds fingers and keys to a running host's input and checks what the scene hears. A test queues
 * downs, moves, ups or keys, calls Step so that a frame handles them, then compares results. Most
 * drag tests use a trigger from Recording, which writes its events as text to a list owned by the
 * test; comparing the whole list proves the order and also that nothing else arrived. The camera
 * test stands apart and needs no host.
 */
namespace Sprinkles.Tests.Engine;

public sealed class PointerTests
{
    /// <summary>
    /// The press lands on Icing, which has no trigger, so its parent Piece gets the events. The
    /// first move gives BeginDrag and Drag at the same point, two moves queued in one frame give
    /// two Drags, and the move to 900 after the release gives none.
    /// </summary>
    [Fact]
    public void ADragGoesToTheNearestDraggableAncestorWithOneDragEventPerMove()
    {
        var seen = new List<string>();
        var host = TestHost.Start(scene =>
        {
            var piece = scene.Root("Piece", Recording(seen)).At(500, 500);
            piece.Child("Icing", new Image()).At(10, 0);
        });
        host.Engine.Input.PointerDown(new Vector2(505, 500));
        host.Step();
        // The press alone already sets Dragged, while BeginDrag waits for the first move.
        Assert.Same(host.Find("Piece"), host.Engine.Input.Dragged);
        host.Engine.Input.PointerMove(new Vector2(600, 500));
        host.Step();
        host.Engine.Input.PointerMove(new Vector2(700, 520));
        host.Engine.Input.PointerMove(new Vector2(800, 540));
        host.Step();
        host.Engine.Input.PointerUp(new Vector2(800, 540));
        host.Step();
        host.Engine.Input.PointerMove(new Vector2(900, 540));
        host.Step();

        Assert.Equal(
            [
                "PointerDown <505, 500> False",
                "BeginDrag <600, 500> True",
                "Drag <600, 500> True",
                "Drag <700, 520> True",
                "Drag <800, 540> True",
                "PointerUp <800, 540> False",
                "EndDrag <800, 540> False",
            ],
            seen);
        Assert.Null(host.Engine.Input.Dragged);
    }

    /// <summary>
    /// A tap is reported where the finger lifts, here up to about 22 from the press (20 across, 10
    /// down). Straying 60 away spoils it even if the finger returns, and so does holding for a
    /// second. The press at 100,100 misses Piece and still counts, so a tap needs no object under
    /// it.
    /// </summary>
    [Theory]
    // What the finger does between down and up, with "|" ending a frame; where a tap is seen, and in which frame.
    [InlineData("down 500,500 | up 500,500", "1: <500, 500>")]
    [InlineData("down 500,500 | move 520,510 | up 520,510", "2: <520, 510>")]
    [InlineData("down 500,500 up 505,500", "0: <505, 500>")]
    [InlineData("down 500,500 | move 560,500 | move 500,500 | up 500,500", "")]
    [InlineData("down 500,500 | wait | up 500,500", "")]
    [InlineData("down 100,100 | up 100,100", "1: <100, 100>")]
    public void APressLetGoNearWhereItWentDownAndSoonIsATapForThatFrameOnly(string fingers, string tap)
    {
        var host = TestHost.Start(scene => scene.Root("Piece", Recording([]), new Image()).At(500, 500));
        var seen = new List<string>();
        var frames = fingers.Split('|');
        for (int frame = 0; frame < frames.Length; frame++)
        {
            var words = frames[frame].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int i = 0; i < words.Length; i++)
            {
                if (words[i] == "wait")
                {
                    // This runs many engine frames inside one scripted frame, so the number in the
                    // expected text counts "|" sections, not engine frames.
                    host.RunSeconds(1f);
                    continue;
                }
                // Arguments are evaluated left to right, so this passes the verb and then its
                // coordinates, and leaves i on the second word for the loop to move past.
                host.Finger(words[i], words[++i]);
            }
            host.Step();
            if (host.Engine.Input.TapThisFrame is { } where)
            {
                seen.Add(FormattableString.Invariant($"{frame}: {where}"));
            }
        }
        // One more frame without input shows that a tap seen in the last section is gone again
        // afterwards.
        host.Step();

        Assert.Equal(tap.Length == 0 ? [] : [tap], seen);
        Assert.Null(host.Engine.Input.TapThisFrame);
    }

    /// <summary>
    /// LetGo ends the drag at 520, the last point delivered. The move and release at 540 leave no
    /// entry, so a piece let go this way gets EndDrag without a PointerUp.
    /// </summary>
    [Fact]
    public void ALetGoPieceHearsNoMoreOfTheFingerUntilPressedAgain()
    {
        var seen = new List<string>();
        var host = TestHost.Start(scene => scene.Root("Piece", Recording(seen), new Image()).At(500, 500));
        var piece = host.Find("Piece");
        host.Engine.Input.PointerDown(new Vector2(500, 500));
        host.Engine.Input.PointerMove(new Vector2(520, 500));
        host.Step();
        host.Engine.Input.LetGo(piece);
        host.Engine.Input.PointerMove(new Vector2(540, 500));
        host.Engine.Input.PointerUp(new Vector2(540, 500));
        host.Step();

        Assert.Equal(
            ["PointerDown <500, 500> False", "BeginDrag <520, 500> True", "Drag <520, 500> True", "EndDrag <520, 500> False"],
            seen);
        Assert.Null(host.Engine.Input.Dragged);
        Assert.True(piece.IsLive);
    }

    [Fact]
    public void APressAndReleaseWithoutMovesIsNoDrag()
    {
        var seen = new List<string>();
        var host = TestHost.Start(scene => scene.Root("Piece", Recording(seen), new Image()).At(500, 500));
        host.Tap(new Vector2(500, 500));
        // Nothing lies at 1500, so this tap must add no entries.
        host.Tap(new Vector2(1500, 500));

        Assert.Equal(["PointerDown <500, 500> False", "PointerUp <500, 500> False"], seen);
    }

    [Fact]
    public void AListenerThatHidesThePieceEndsTheDragThere()
    {
        var seen = new List<string>();
        var trigger = Recording(seen);
        var begin = new TriggerEntry { EventId = EventTriggerType.BeginDrag };
        // Owner is read when the listener runs, because the trigger is not yet attached to an
        // object here.
        begin.Callback.AddListener(_ => trigger.Owner.SetActive(false));
        // Placed first, this entry hides the piece before the recording entry for BeginDrag has
        // its turn, which is why not even BeginDrag is in the expected list.
        trigger.Triggers.Insert(0, begin);
        var host = TestHost.Start(scene => scene.Root("Piece", trigger, new Image()).At(500, 500));
        host.Drag(host.Find("Piece"), new Vector2(700, 500), frames: 3);

        Assert.Equal(["PointerDown <500, 500> False"], seen);
        Assert.Empty(host.Log.Warnings);
        Assert.Null(host.Engine.Input.Dragged);
    }

    /// <summary>
    /// Covers hiding in mid-press and a piece under a hidden parent. Showing Piece again does not
    /// revive the old press, so the later move and release go unheard. Both triggers write to the
    /// same list, so an event from either would break the match.
    /// </summary>
    [Fact]
    public void AHiddenObjectGetsNoDragEvents()
    {
        var seen = new List<string>();
        var host = TestHost.Start(scene =>
        {
            scene.Root("Piece", Recording(seen), new Image()).At(500, 500);
            scene.Root("Shelf").Hidden().Child("Hidden piece", Recording(seen), new Image()).At(900, 500);
        });
        host.Engine.Input.PointerDown(new Vector2(500, 500));
        host.Step();
        host.Find("Piece").SetActive(false);
        host.Engine.Input.PointerMove(new Vector2(600, 500));
        host.Step();
        host.Find("Piece").SetActive(true);
        host.Engine.Input.PointerMove(new Vector2(650, 500));
        host.Engine.Input.PointerUp(new Vector2(650, 500));
        host.Step();
        host.Drag(host.Find("Shelf/Hidden piece"), new Vector2(1000, 500), frames: 3);

        Assert.Equal(["PointerDown <500, 500> False"], seen);
    }

    /// <summary>
    /// The first Step is frame 1, so the key queued after it is seen in frame 2. The one queued
    /// during frame 5 is seen in frame 6. A key that stayed down longer would add further numbers.
    /// </summary>
    [Fact]
    public void TheBackKeyIsDownOnlyInTheFrameAfterItWasQueued()
    {
        var downs = new List<long>();
        var probe = new Probe(new Journal())
        {
            JournalFrames = false,
            EachFrame = p =>
            {
                if (p.Host.Input.GetKeyDown(KeyCode.Escape))
                {
                    downs.Add(p.Frame);
                }
                // A key queued while a frame runs is seen in the next one.
                if (p.Frame == 5)
                {
                    p.Host.Input.KeyDown(KeyCode.Escape);
                }
            },
        };
        var host = TestHost.Start(scene => scene.Root("Menu", probe));
        host.Step();
        host.Engine.Input.KeyDown(KeyCode.Escape);
        host.Steps(8);

        Assert.Equal([2L, 6L], downs);
    }

    [Fact]
    public void TheCameraRayStartsOnTheCameraPlaneUnderThePointAndRunsAlongZ()
    {
        var camera = new Camera();
        var ray = camera.ScreenPointToRay(new Vector3(300, 200, 0));

        Assert.Equal(new Vector3(960, 540, -10), camera.Position);
        Assert.Equal(new Vector3(300, 200, -10), ray.Origin);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        // Ten along Z from the camera's -10 lands on z = 0.
        Assert.Equal(new Vector3(300, 200, 0), ray.GetPoint(10));
    }

    /// <summary>
    /// Adds a listener for every EventTriggerType value, so an unexpected kind of event also shows
    /// in the list. The text is formatted with the invariant culture to match the expected strings
    /// on any machine.
    /// </summary>
    private static DragEventTrigger Recording(List<string> seen)
    {
        var trigger = new DragEventTrigger();
        foreach (var type in Enum.GetValues<EventTriggerType>())
        {
            var entry = new TriggerEntry { EventId = type };
            entry.Callback.AddListener(data =>
            {
                // A wrong data type throws here, before the entry is added, so it would show as a
                // missing line.
                var pointer = Assert.IsType<PointerEventData>(data);
                seen.Add(FormattableString.Invariant($"{type} {pointer.Position} {pointer.Dragging}"));
            });
            trigger.Triggers.Add(entry);
        }
        return trigger;
    }
}
