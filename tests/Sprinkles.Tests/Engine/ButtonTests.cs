/*
 * Drives Button, and the pieces that may lie over it, with simulated fingers in a headless host,
 * and checks who hears the press. The tests build a small scene, feed pointer input, step the host
 * so that a frame handles it, and then compare click counts or recorded events. Objects added to a
 * scene later lie above earlier ones, and several tests rest on that order. Play, Recording and
 * Clicking are the shared helpers: one turns a written gesture into frames, the others build
 * components that write what they hear into a list owned by the test.
 */
namespace Sprinkles.Tests.Engine;

public sealed class ButtonTests
{
    private static readonly Vector2 OnCake = new(500, 500);
    private static readonly Vector2 OnPie = new(800, 500);
    /// <summary>
    /// Clear of both buttons, so a press or release here belongs to neither.
    /// </summary>
    private static readonly Vector2 Nowhere = new(1500, 900);

    [Theory]
    [InlineData("pressed and released over it", 1)]
    [InlineData("pressed on its child image", 1)]
    [InlineData("moved off and back before the release", 1)]
    [InlineData("released elsewhere", 0)]
    [InlineData("released over another button", 0)]
    [InlineData("pressed elsewhere and released over it", 0)]
    [InlineData("not interactable", 0)]
    [InlineData("made interactable before the release", 0)]
    [InlineData("made not interactable before the release", 0)]
    [InlineData("under a hidden parent", 0)]
    [InlineData("hidden and shown again before the release", 0)]
    public void AButtonFiresWhenPressedAndReleasedOverItWhileLiveAndInteractable(string scenario, int clicks)
    {
        // Pie is counted apart so that a release landing on it shows whether a button can fire
        // without having been pressed.
        int cakeClicks = 0;
        int pieClicks = 0;
        // Both named scenarios start switched off; one of them is switched on between press and
        // release, and still must not fire, because the button could not take the press.
        var cake = new Button { Interactable = scenario != "not interactable" && scenario != "made interactable before the release" };
        cake.OnClick.Add(new CallbackBinding("cake", () => cakeClicks++));
        var pie = new Button();
        pie.OnClick.Add(new CallbackBinding("pie", () => pieClicks++));
        var host = TestHost.Start(scene =>
        {
            var shelf = scene.Root("Shelf");
            // Cherry is centred at 540,500 and 20 wide, so it spans 530 to 550 and the press at
            // 545 lands on it. It has no button of its own; the click has to reach the one on its
            // parent.
            shelf.Child("Cake", cake, new Image()).At(500, 500).Child("Cherry", new Image { Size = new Vector2(20, 20) }).At(40, 0);
            scene.Root("Pie", pie, new Image()).At(800, 500);
            if (scenario == "under a hidden parent")
            {
                shelf.SetActive(false);
            }
        });
        var cakeObject = host.Find("Shelf/Cake");
        var press = scenario switch
        {
            "pressed elsewhere and released over it" => Nowhere,
            "pressed on its child image" => new Vector2(545, 500),
            _ => OnCake,
        };
        var release = scenario switch
        {
            "released elsewhere" => Nowhere,
            "released over another button" => OnPie,
            _ => OnCake,
        };
        host.Engine.Input.PointerDown(press);
        host.Step();
        // Scenarios without a case here go straight from the press to the release.
        switch (scenario)
        {
            case "moved off and back before the release":
                host.Engine.Input.PointerMove(Nowhere);
                // The step lets a frame see the finger away from the button; without it the two
                // moves would fall into the same frame.
                host.Step();
                host.Engine.Input.PointerMove(OnCake);
                break;
            case "made interactable before the release":
                cake.Interactable = true;
                break;
            case "made not interactable before the release":
                cake.Interactable = false;
                break;
            case "hidden and shown again before the release":
                cakeObject.SetActive(false);
                // A frame has to pass while the button is hidden, so that hiding it really ends
                // the press.
                host.Step();
                cakeObject.SetActive(true);
                break;
        }
        host.Engine.Input.PointerUp(release);
        host.Steps(2);

        Assert.Equal(clicks, cakeClicks);
        Assert.Equal(clicks, cake.ClickCount);
        Assert.Equal(0, pieClicks);
    }

    [Theory]
    [InlineData("button", "Top")]
    [InlineData("button without an image, hit through its collider", "Top")]
    [InlineData("picture inside a button", "Top")]
    [InlineData("button whose picture lets presses through", "Bottom")]
    [InlineData("scenery picture", "Bottom")]
    [InlineData("picture that catches presses", "")]
    [InlineData("bare collider", "Bottom")]
    [InlineData("hidden button", "Bottom")]
    public void TheTopmostObjectUnderThePressDecides(string top, string fired)
    {
        // Both objects write into the same list, so a press that reached both, or one of them
        // twice, would show as an extra entry.
        var clicked = new List<string>();
        var host = TestHost.Start(scene =>
        {
            scene.Root("Bottom", Clicking("Bottom", clicked), new Image()).At(500, 500);
            // Added after Bottom, so it lies on top. The tap at 510,500 falls between the two
            // centres, 500 and 520, and touches both.
            var upper = scene.Root("Top").At(520, 500);
            switch (top)
            {
                case "button":
                    upper.AddComponent(Clicking("Top", clicked));
                    upper.AddComponent(new Image());
                    break;
                case "button without an image, hit through its collider":
                    upper.AddComponent(Clicking("Top", clicked));
                    upper.AddComponent(new CircleCollider2D());
                    break;
                case "picture inside a button":
                    upper.AddComponent(Clicking("Top", clicked));
                    // The picture sets no Hit, yet catches the press because a button sits above
                    // it in the tree; the same plain picture without a button, in "scenery
                    // picture", lets it through.
                    upper.Child("Icon", new Image());
                    break;
                case "button whose picture lets presses through":
                    upper.AddComponent(Clicking("Top", clicked));
                    upper.AddComponent(new Image { Hit = false });
                    break;
                case "scenery picture":
                    upper.AddComponent(new Image());
                    break;
                case "picture that catches presses":
                    // With Hit set and no button to answer, the press is swallowed: neither object
                    // fires.
                    upper.AddComponent(new Image { Hit = true });
                    break;
                case "bare collider":
                    upper.AddComponent(new BoxCollider2D());
                    break;
                case "hidden button":
                    upper.AddComponent(Clicking("Top", clicked));
                    upper.AddComponent(new Image());
                    upper.SetActive(false);
                    break;
            }
        });
        host.Tap(new Vector2(510, 500));

        Assert.Equal(fired == "" ? [] : [fired], clicked);
    }

    [Fact]
    public void AnImageAboveAButtonCoversOnlyItsOwnArea()
    {
        int clicks = 0;
        var button = new Button();
        button.OnClick.Add(new CallbackBinding("count", () => clicks++));
        var host = TestHost.Start(scene =>
        {
            scene.Root("Play", button, new Image { Size = new Vector2(200, 100) }).At(500, 500);
            scene.Root("Sticker", new Image { Size = new Vector2(40, 40), Hit = true }).At(580, 500);
        });
        // Play spans 400 to 600 across and the sticker 560 to 600, so 590 is on the sticker and is
        // swallowed. The second tap, at 420,520, is on the button alone and gives the one click.
        host.Tap(new Vector2(590, 500));
        host.Tap(new Vector2(420, 520));

        Assert.Equal(1, clicks);
    }

    [Theory]
    // What the finger does on a sticker lying over a button, with "|" ending a frame; what the button and the
    // sticker hear.
    [InlineData("down 500,500 | up 500,500", "click", "")]
    [InlineData("down 500,500 | move 510,505 | up 510,505", "click", "")]
    [InlineData("down 500,500 | move 520,500 | move 600,500 | up 600,500",
        "", "PointerDown <500, 500>, BeginDrag <600, 500>, Drag <600, 500>, PointerUp <600, 500>, EndDrag <600, 500>")]
    [InlineData("down 500,500 | move 600,500 | move 500,500 | up 500,500",
        "", "PointerDown <500, 500>, BeginDrag <600, 500>, Drag <600, 500>, Drag <500, 500>, PointerUp <500, 500>, EndDrag <500, 500>")]
    // Pressed where it does not lie on the button, the sticker is dragged at once.
    [InlineData("down 640,500 | move 645,500 | up 645,500", "", "PointerDown <640, 500>, BeginDrag <645, 500>, Drag <645, 500>, PointerUp <645, 500>, EndDrag <645, 500>")]
    public void APieceLyingOnAButtonLeavesItsTapsToTheButtonAndIsStillDraggedOff(string fingers, string button, string sticker)
    {
        // The button spans 400 to 600 and the sticker 500 to 660, so a press at 500 lies on both
        // and one at 640 only on the sticker. On both, the sticker hears nothing at first: moves
        // of about 11 or 20 units are not reported, and one of 100 begins the drag. Only then does
        // it get its PointerDown, still with the position of the press. Once dragged, coming back
        // over the button gives no click.
        var seen = new List<string>();
        int clicks = 0;
        var play = new Button();
        play.OnClick.Add(new CallbackBinding("play", () => clicks++));
        var host = TestHost.Start(scene =>
        {
            scene.Root("Play", play, new Image { Size = new Vector2(200, 200) }).At(500, 500);
            scene.Root("Sticker", Recording(seen), new Image { Size = new Vector2(160, 160) }).At(580, 500);
        });
        Play(host, fingers);

        Assert.Equal(button == "click" ? 1 : 0, clicks);
        Assert.Equal(sticker, string.Join(", ", seen));
    }

    [Theory]
    [InlineData("switched off", false)]
    [InlineData("under a panel's backdrop", false)]
    [InlineData("switched on", true)]
    public void APieceOnAButtonThatCannotTakeThePressIsDraggedAtOnce(string button, bool clicks)
    {
        var seen = new List<string>();
        var play = new Button { Interactable = button != "switched off" };
        var host = TestHost.Start(scene =>
        {
            scene.Root("Play", play, new Image { Size = new Vector2(200, 200) }).At(500, 500);
            if (button == "under a panel's backdrop")
            {
                // Added between the button and the sticker, and covering 0 to 1920 by 0 to 1080,
                // the backdrop hides the button from the press but not the sticker.
                scene.Root("Dim", new Image { Size = new Vector2(1920, 1080), Hit = true }).At(960, 540);
            }
            scene.Root("Sticker", Recording(seen), new Image { Size = new Vector2(160, 160) }).At(520, 500);
        });
        Play(host, "down 500,500 | move 505,500 | up 505,500");

        Assert.Equal(clicks ? 1 : 0, play.ClickCount);
        // Exactly one of the two happens: a move of 5 units is a tap if the button can take the
        // press, and a drag if it cannot.
        Assert.Equal(!clicks, seen.Contains("Drag <505, 500>"));
    }

    [Theory]
    // When the button came into view, and how long after that the tap's press began.
    [InlineData("with the scene", 0, 1)]
    [InlineData("later", 0, 0)]
    [InlineData("later", 0.3, 0)]
    [InlineData("later", 0.4, 1)]
    [InlineData("later, under a parent shown then", 0.1, 0)]
    [InlineData("later, under a parent shown then", 0.4, 1)]
    [InlineData("switched on later", 0, 1)]
    public void AButtonThatHasJustComeIntoViewLetsThePressesOfItsFirstMomentGoBy(string shown, double afterSeconds, int clicks)
    {
        var button = new Button { Interactable = shown != "switched on later" };
        var host = TestHost.Start(scene =>
        {
            var panel = scene.Root("Panel");
            var next = panel.Child("Next", button, new Image()).At(500, 500);
            if (shown == "later")
            {
                next.SetActive(false);
            }
            if (shown == "later, under a parent shown then")
            {
                // Only the parent is hidden, so the button's own active flag does not change; the
                // moment must count from when the button is really in view.
                panel.SetActive(false);
            }
        });
        // For a button shown with the scene this second has already gone by before the tap. Being
        // made interactable starts no new moment, so "switched on later" is also taken at once.
        host.RunSeconds(1f);
        switch (shown)
        {
            case "later":
                host.Find("Panel/Next").SetActive(true);
                break;
            case "later, under a parent shown then":
                host.Find("Panel").SetActive(true);
                break;
            case "switched on later":
                button.Interactable = true;
                break;
        }
        // One frame runs with the button in view before the tap. Presses 0.3 s after it are still
        // let go and those 0.4 s after it are taken, so the moment ends between the two.
        host.Step();
        if (afterSeconds > 0)
        {
            host.RunSeconds((float)afterSeconds);
        }
        host.Tap(new Vector2(500, 500));

        Assert.Equal(clicks, button.ClickCount);
        // Whatever it let go by, the next tap after the moment is taken.
        host.RunSeconds((float)Button.SettleSeconds);
        host.Tap(new Vector2(500, 500));
        // One more than before in every case: a press let go by neither counts later nor extends
        // the moment beyond SettleSeconds.
        Assert.Equal(clicks + 1, button.ClickCount);
    }

    /// <summary>
    /// Takes gestures such as "down 500,500 | up 500,500": words come in pairs of action and
    /// position, and the host steps once after each part between bars. That example is two frames
    /// with one action each.
    /// </summary>
    private static void Play(HeadlessHost host, string fingers)
    {
        foreach (var frame in fingers.Split('|'))
        {
            // Dropping empty entries removes the blanks around the bar, which would otherwise
            // shift the pairs by one.
            var words = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int i = 0; i < words.Length; i += 2)
            {
                host.Finger(words[i], words[i + 1]);
            }
            host.Step();
        }
    }

    private static DragEventTrigger Recording(List<string> seen)
    {
        var trigger = new DragEventTrigger();
        // Listening to all event types makes the expected texts complete: an event that should not
        // have come appears in the list as well.
        foreach (var type in Enum.GetValues<EventTriggerType>())
        {
            var entry = new TriggerEntry { EventId = type };
            // Invariant formatting fixes how the position is written, such as "<500, 500>", so the
            // comparison does not depend on the machine's language settings.
            entry.Callback.AddListener(data => seen.Add(FormattableString.Invariant($"{type} {((PointerEventData)data).Position}")));
            trigger.Triggers.Add(entry);
        }
        return trigger;
    }

    private static Button Clicking(string name, List<string> clicked)
    {
        var button = new Button();
        button.OnClick.Add(new CallbackBinding(name, () => clicked.Add(name)));
        return button;
    }
}
