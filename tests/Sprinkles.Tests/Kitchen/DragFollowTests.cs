/*
 * Checks how a dragged piece follows the pointer: it lands on the pointer's ray, as far along it
 * as the piece was from the main camera. Tests build a small scene of their own through TestHost,
 * queue pointer input on the engine, and step the host so that the drag event is delivered before
 * the position is read. Later tests cover the listener that a piece adds to its trigger at scene
 * start, and what happens when the trigger or the main camera is missing.
 */
using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.Kitchen;

public sealed class DragFollowTests
{
    /// <summary>
    /// Distances in the first test are measured from this point, so it has to agree with the
    /// position of the host's main camera.
    /// </summary>
    private static readonly Vector3 Camera = new(960, 540, -10);

    [Theory]
    [InlineData(960, 540, -5, 1500, 900)]
    [InlineData(200, 100, 0, 640, 360)]
    public void ThePieceLandsOnThePointersRayAsFarFromItsOriginAsItWasFromTheCamera(
        float x, float y, float z, float pointerX, float pointerY)
    {
        var host = TestHost.Start(scene =>
            scene.Root("Piece", new Image(), new DragEventTrigger(), new MainDragHandler()));
        var piece = host.Find("Piece");
        piece.Position = new Vector3(x, y, z);
        // Taken before the press, since the drag changes it. In the first case the piece is at
        // depth -5 straight in front of the camera, so the distance is 5 and it lands at depth -10
        // + 5 = -5.
        float distance = Vector3.Distance(piece.Position, Camera);

        host.Engine.Input.PointerDown(new Vector2(x, y));
        host.Step();
        host.Engine.Input.PointerMove(new Vector2(pointerX, pointerY));
        host.Step();

        var origin = new Vector3(pointerX, pointerY, Camera.Z);
        Assert.Equal(origin + Vector3.UnitZ * distance, piece.Position);
    }

    [Fact]
    public void APieceFiveFromTheCameraLandsFiveFromTheRaysOriginAndItsDepthIsNotKept()
    {
        var host = TestHost.Start(scene =>
            scene.Root("Piece", new Image(), new DragEventTrigger(), new MainDragHandler()).At(963, 544));
        var piece = host.Find("Piece");
        // The offset from the camera is 3 across and 4 down at equal depth, which makes a distance
        // of exactly 5 and a landing depth of -10 + 5 = -5.
        piece.Position = new Vector3(963, 544, -10);

        host.Engine.Input.PointerDown(new Vector2(963, 544));
        host.Step();
        host.Engine.Input.PointerMove(new Vector2(100, 200));
        host.Step();
        Assert.Equal(new Vector3(100, 200, -5), piece.Position);

        // Now 860 x 340 x 5 from the camera: the next event lays that whole distance off along the ray.
        host.Engine.Input.PointerMove(new Vector2(100, 200));
        host.Step();
        // The root is about 924.78, so the depth comes to about 914.78; the comparison is to three
        // decimals because the root is not exact.
        Assert.Equal(-10 + MathF.Sqrt(860 * 860 + 340 * 340 + 5 * 5), piece.Position.Z, 3);
    }

    // The wrapper inherits the registration; the brush and the cloth override scene start and call it first.
    [Theory]
    [InlineData(typeof(MainDragHandler))]
    [InlineData(typeof(CleaningHanlder))]
    [InlineData(typeof(DirtRemove))]
    [InlineData(typeof(DirtRemove1))]
    public void EveryPieceRegistersOneDragListenerBesideTheEntriesItFinds(Type piece)
    {
        var fromData = new TriggerEntry { EventId = EventTriggerType.PointerDown };
        var host = TestHost.Start(scene =>
        {
            var trigger = new DragEventTrigger();
            // Added before the scene starts, so the checks by identity and index below show that
            // registration appends to the list and keeps what was there.
            trigger.Triggers.Add(fromData);
            scene.Root("Piece", new Image(), trigger, (Component)Activator.CreateInstance(piece)!).At(500, 500);
        });
        host.Step();

        var triggers = host.Find("Piece").Require<DragEventTrigger>().Triggers;
        Assert.Equal(2, triggers.Count);
        Assert.Same(fromData, triggers[0]);
        var drag = Assert.Single(triggers, t => t.EventId == EventTriggerType.Drag);
        Assert.Equal(1, drag.Callback.ListenerCount);
        host.Drag(host.Find("Piece"), new Vector2(700, 650), frames: 2);
        Assert.Equal(new Vector2(700, 650), HeadlessHost.ScreenPoint(host.Find("Piece")));
    }

    [Fact]
    public void APieceWithoutADragTriggerStaysPut()
    {
        var host = TestHost.Start(scene => scene.Root("Piece", new Image(), new MainDragHandler()).At(500, 500));
        host.Drag(host.Find("Piece"), new Vector2(900, 900));

        Assert.Equal(new Vector3(500, 500, 0), host.Find("Piece").Position);
    }

    [Fact]
    public void WithoutAMainCameraADragEventMovesNothingAndTheWrappersOwnStepsDoNotRun()
    {
        var host = TestHost.Start(scene =>
        {
            scene.Root("Stage", new Level1Manager());
            scene.Root("Dustbin", new BoxCollider2D { Size = new Vector2(200, 200) }).At(500, 500);
            scene.Root("Puff", new ParticleSystem(), new AudioSource());
            // The wrapper starts right on the dustbin and is dragged only 20 units, well inside
            // its 200 x 200 box, so a lack of contact cannot be what keeps it active.
            scene.Root("Wrapper", new Image(), new BoxCollider2D(), new DragEventTrigger(), new CleaningHanlder()).At(500, 500);
        });
        host.Find("Wrapper").Require<CleaningHanlder>().particleDustbin = host.Find("Puff").Require<ParticleSystem>();
        host.Step();
        // Removed only after a step, so the scene has started with its camera in place and the
        // drag alone meets the null.
        host.Engine.MainCamera = null;

        host.Drag(host.Find("Wrapper"), new Vector2(520, 520), frames: 4);

        var wrapper = host.Find("Wrapper");
        Assert.True(wrapper.ActiveSelf);
        Assert.Equal(new Vector3(500, 500, 0), wrapper.Position);
        Assert.True(host.Engine.Tweens.IsTweening(wrapper, TweenKind.Pulse));
    }
}
