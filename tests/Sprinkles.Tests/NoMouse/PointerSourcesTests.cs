/*
 * Checks how key and gamepad input turns into one on-screen hand, and when that hand gives way to
 * the mouse, the window's own keys, an overlay or one-switch play. Create builds a scene with a
 * draggable Piece, which logs its pointer events, and a Cake button, which counts its clicks. A
 * test sets the fake controls and then steps the game, because a change to the controls is only
 * taken up on a step. Run repeats that loop until a bot finger says the hand has arrived, and
 * ShowHandOn puts the hand straight on a point.
 */
using Raylib_cs;
using Sprinkles.Desktop;
using Sprinkles.Tests.Desktop;
using Sprinkles.Tests.Engine;
using EngineImage = Sprinkles.Engine.Image;

namespace Sprinkles.Tests.NoMouse;

/// <summary>The keys' and the gamepad's hand through the window's way in, into the one dispatcher as the mouse's pointer.</summary>
public sealed class PointerSourcesTests
{
    /// <summary>
    /// Create places the two objects at these points and the tests aim at them, so scene and
    /// targets move together.
    /// </summary>
    private static readonly Vector2 OnPiece = new(500, 500);
    private static readonly Vector2 OnCake = new(1400, 500);

    public enum Device
    {
        Keys,
        Gamepad,
    }

    [Theory]
    [InlineData(Device.Keys)]
    [InlineData(Device.Gamepad)]
    public void TheHandGoesToAPieceHoldsItAlongAndPressesAButtonAsTheMouseWould(Device device)
    {
        // Only the Piece writes to the log and only the Cake raises the click count, so the two
        // results below can't be mistaken for one another.
        var (game, seen, clicks) = Create();
        var controls = game.Controls;
        controls.IsConnected = device == Device.Gamepad;
        IBotFinger finger = device == Device.Keys ? new KeysFinger(controls, game.Sources) : new PadFinger(controls, game.Sources);
        game.Sources.Hand.Position = new Vector2(960, 540);

        Run(game, () => finger.Toward(OnPiece, 0));
        finger.Down();
        // A press and a release get a step of their own before the hand moves on, or the game
        // would see only the later state.
        game.Step();
        Run(game, () => finger.Toward(OnPiece + new Vector2(300, 0), 0));
        finger.Up();
        game.Step();
        Run(game, () => finger.Toward(OnCake, 0));
        finger.Down();
        game.Step();
        finger.Up();
        game.Step();

        Assert.True(game.Sources.HandShown);
        // Distinct keeps the first of each name, so the many Drag lines fold into one and the list
        // shows the order in which the kinds of event first came.
        Assert.Equal(["PointerDown", "BeginDrag", "Drag", "PointerUp", "EndDrag"], seen.Select(line => line.Split(' ')[0]).Distinct());
        // The drag was aimed 300 to the right of 500, and the finger counts as there once it is
        // within Near, so the piece may stop that far to either side of 800.
        Assert.InRange(game.Host.Scene.Find("Piece")!.Position.X, 800 - KeysFinger.Near, 800 + KeysFinger.Near);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void TheMouseTakesOverTheHandHidesAndWhatTheHandHeldIsLetGoWhereItWas()
    {
        var (game, seen, _) = Create();
        ShowHandOn(game, OnPiece);
        // Space goes down a step before the arrow, so the piece is pressed where the hand stands
        // and the next two steps drag it.
        game.Controls.Hold(KeyboardKey.Space);
        game.Step();
        game.Controls.Hold(KeyboardKey.Right);
        game.Step();
        game.Step();
        var held = game.Sources.Hand.Position;

        // The mouse moves while Space is still down.
        game.Sources.Poll(false, new Vector2(1800, 900), NoMouseGame.FullHd, game.Host.Clock.NowSeconds, 1f / 60);
        // Poll was just called by hand with a mouse position, so only the host is stepped here.
        game.Host.Step();

        Assert.False(game.Sources.HandShown);
        // The drag must end at the hand's last place; ending it at the mouse's 1800, 900 would
        // throw the piece across the screen.
        Assert.Equal(FormattableString.Invariant($"EndDrag {held}"), seen[^1]);
        Assert.False(game.Host.Engine.Input.IsPointerDown);
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("Alt+Enter", false)]
    [InlineData("Enter", true)]
    [InlineData("keypad Enter", true)]
    [InlineData("A on a gamepad that is gone", false)]
    public void EnterPressesTheHandButAltEnterIsForTheWindow(string keys, bool presses)
    {
        var (game, seen, _) = Create();
        ShowHandOn(game, OnPiece);
        // "nothing" matches no case and leaves the controls alone, which shows that the hand
        // resting on the piece presses nothing by itself.
        switch (keys)
        {
            case "Alt+Enter":
                game.Controls.Hold(KeyboardKey.LeftAlt);
                game.Controls.Hold(KeyboardKey.Enter);
                break;
            case "Enter":
                game.Controls.Hold(KeyboardKey.Enter);
                break;
            case "keypad Enter":
                game.Controls.Hold(KeyboardKey.KpEnter);
                break;
            case "A on a gamepad that is gone":
                game.Controls.IsConnected = false;
                game.Controls.A = true;
                break;
        }
        game.Step();

        Assert.Equal(presses, seen.Any(line => line.StartsWith("PointerDown", StringComparison.Ordinal)));
    }

    [Fact]
    public void BOnTheGamepadIsTheBackKeyOncePerPress()
    {
        var (game, _, _) = Create();

        // B is held for two steps and counts once, then is released and pressed again for the
        // second. The gamepad then goes away with B still down, which must not add a third.
        game.Controls.B = true;
        game.Step();
        game.Step();
        game.Controls.B = false;
        game.Step();
        game.Controls.B = true;
        game.Step();
        game.Controls.IsConnected = false;
        game.Step();

        Assert.Equal(2, game.Backs);
    }

    // Overlays get first say over the hand as over the mouse: the hand types on the grown-up question's keypad.
    [Fact]
    public void TheHandPressesTheGrownUpQuestionsKeysAndTheGameGetsNothing()
    {
        var (game, seen, _) = Create();
        // A fixed seed asks the same question on every run.
        var gate = new ParentalGateOverlay(new RecordingLog(), () => new Random(2));
        game.Overlays.Add(gate);
        gate.Ask("to test", () => { }, game.Host.Clock.NowSeconds);
        game.Host.RunSeconds(1);
        var finger = new KeysFinger(game.Controls, game.Sources);
        // The key's place is asked for at the present time, after the second that has just run, so
        // the finger aims at where the key is now.
        var key = GateTests.Key(gate, gate.Challenge!.Wanted(0), game.Host.Clock.NowSeconds);

        Run(game, () => finger.Toward(key, 0));
        finger.Down();
        game.Step();
        finger.Up();
        game.Step();

        Assert.Equal(1, gate.Challenge!.TypedCount);
        Assert.Empty(seen);
    }

    // The corner turns one-switch play on and off as the game goes: Space is the switch while it is on, the hand's press while it is off.
    [Fact]
    public void OneSwitchPlayFollowsTheCornersSwitchAsTheGameGoes()
    {
        bool on = false;
        // The lambda reads the local variable each time it is called, so setting it later switches
        // the running game over without building a new one.
        var (game, _, clicks) = Create(() => on);
        game.Controls.Hold(KeyboardKey.Space);
        game.Step();
        game.Controls.Hold(KeyboardKey.Space, false);
        game.Step();
        Assert.True(game.Sources.HandShown);
        Assert.Null(game.Sources.Scan);
        Assert.Equal(0, clicks());

        on = true;
        game.Step();
        game.Step();
        Assert.False(game.Sources.HandShown);
        // IsType also fails on null, so this makes sure something is highlighted before the switch
        // is pressed.
        var highlighted = Assert.IsType<SceneObject>(game.Sources.Scan?.Highlighted);
        game.Controls.Hold(KeyboardKey.Space);
        game.Step();
        game.Controls.Hold(KeyboardKey.Space, false);
        game.Step();
        // Nothing but the Cake's button raises this count, so the switch's press went through to
        // it.
        Assert.Equal(1, clicks());
        Assert.Same(highlighted, game.Sources.Scan?.Highlighted);

        on = false;
        game.Step();
        Assert.Null(game.Sources.Scan);
        game.Controls.Hold(KeyboardKey.Left);
        game.Step();
        Assert.True(game.Sources.HandShown);
    }

    /// <summary>A tap of an arrow key brings the hand up where the mouse was; then it is put on the point.</summary>
    private static void ShowHandOn(NoMouseGame game, Vector2 at)
    {
        // The key is let go without another step, and the position is overwritten, so the caller's
        // next step starts with the hand exactly on the point and no arrow held.
        game.Controls.Hold(KeyboardKey.Right);
        game.Step();
        game.Controls.Hold(KeyboardKey.Right, false);
        game.Sources.Hand.Position = at;
    }

    private static void Run(NoMouseGame game, Func<bool> there)
    {
        // The condition steers as well as answers: each call to Toward sets the controls for the
        // step that follows. On arrival no further step is taken. The limit of 600 frames turns a
        // hand that is stuck into a failed test instead of an endless loop.
        for (int frame = 0; !there(); frame++)
        {
            Assert.True(frame < 600, $"the hand did not get there; it is at {game.Sources.Hand.Position}");
            game.Step();
        }
    }

    /// <summary>
    /// Without switchOn the game starts with one-switch play off; with it, one-switch play is
    /// available and the function says whether it is on.
    /// </summary>
    private static (NoMouseGame Game, List<string> Seen, Func<int> Clicks) Create(Func<bool>? switchOn = null)
    {
        var seen = new List<string>();
        int clicks = 0;
        var trigger = new DragEventTrigger();
        // Filled in while the host starts, further down. The callbacks capture the variable and
        // not its value, so they find the piece by the time a drag comes.
        SceneObject? piece = null;
        // Listening to every event type lets an unexpected event show up in the log and fail a
        // test that compares it.
        foreach (var type in Enum.GetValues<EventTriggerType>())
        {
            var entry = new TriggerEntry { EventId = type };
            entry.Callback.AddListener(data =>
            {
                var at = ((PointerEventData)data).Position;
                seen.Add(FormattableString.Invariant($"{type} {at}"));
                if (type == EventTriggerType.Drag)
                {
                    // The piece follows the finger, as the game's pieces do.
                    piece!.LocalPosition = new Vector3(at, 0);
                }
            });
            trigger.Triggers.Add(entry);
        }
        var button = new Button();
        button.OnClick.Add(new CallbackBinding("cake", () => clicks++));
        var host = TestHost.Start(scene =>
        {
            piece = scene.Root("Piece", trigger, new EngineImage { Size = new Vector2(120, 120) }).At(OnPiece.X, OnPiece.Y);
            scene.Root("Cake", button, new EngineImage { Size = new Vector2(300, 160) }).At(OnCake.X, OnCake.Y);
        });
        return (new NoMouseGame(host, oneSwitch: switchOn is not null, switchOn), seen, () => clicks);
    }
}
