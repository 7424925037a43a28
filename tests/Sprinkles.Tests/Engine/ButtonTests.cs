/*
 * Checks which object takes a press and when a press and release become a click. One theory walks
 * the pointer through a named scenario, changing the button between press and release, and counts
 * clicks on two buttons. The other tests stack objects and use host.Tap where they overlap, so the
 * result shows what the upper one does with the press. Clicks are seen through callbacks bound to
 * OnClick.
 */
namespace Sprinkles.Tests.Engine;

public sealed class ButtonTests
{
    private static readonly Vector2 OnCake = new(500, 500);
    private static readonly Vector2 OnPie = new(800, 500);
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
        int cakeClicks = 0;
        int pieClicks = 0;
        // Off at the press in both scenarios. Turning it on before the release still gives no
        // click, so the state at the press matters as well as the state at the release.
        var cake = new Button { Interactable = scenario != "not interactable" && scenario != "made interactable before the release" };
        cake.OnClick.Add(new CallbackBinding("cake", () => cakeClicks++));
        var pie = new Button();
        pie.OnClick.Add(new CallbackBinding("pie", () => pieClicks++));
        var host = TestHost.Start(scene =>
        {
            var shelf = scene.Root("Shelf");
            // The cherry's centre is at 540 and it is 20 wide, so it spans 530 to 550 and the
            // press at 545 lands on it. It has no button of its own, and the click goes to its
            // parent's.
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
        // A frame runs between the press and the change below, so the button has already taken the
        // press when its state changes.
        host.Step();
        switch (scenario)
        {
            case "moved off and back before the release":
                host.Engine.Input.PointerMove(Nowhere);
                // This frame sees the pointer away from the button, yet coming back keeps the
                // press alive.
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
                // The button is live again by the release, but being hidden has dropped the press.
                host.Step();
                cakeObject.SetActive(true);
                break;
        }
        host.Engine.Input.PointerUp(release);
        host.Steps(2);

        Assert.Equal(clicks, cakeClicks);
        Assert.Equal(clicks, cake.ClickCount);
        // Pie stays at zero even when the release is over it, since the press began on Cake.
        Assert.Equal(0, pieClicks);
    }

    /// <summary>
    /// An image without a button swallows the press, so nothing fires; a bare collider or an image
    /// with HitTarget off lets it reach Bottom.
    /// </summary>
    [Theory]
    [InlineData("button", "Top")]
    [InlineData("button without an image, hit through its collider", "Top")]
    [InlineData("image", "")]
    [InlineData("image that lets presses through", "Bottom")]
    [InlineData("bare collider", "Bottom")]
    [InlineData("hidden button", "Bottom")]
    public void TheTopmostObjectUnderThePressDecides(string top, string fired)
    {
        var clicked = new List<string>();
        var host = TestHost.Start(scene =>
        {
            scene.Root("Bottom", Clicking("Bottom", clicked), new Image()).At(500, 500);
            // Top is added after Bottom, so it lies above it where the two overlap.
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
                case "image":
                    upper.AddComponent(new Image());
                    break;
                case "image that lets presses through":
                    upper.AddComponent(new Image { HitTarget = false });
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
            scene.Root("Sticker", new Image { Size = new Vector2(40, 40) }).At(580, 500);
        });
        // The sticker spans 560 to 600 in x and takes the tap at 590, although the button reaches
        // 600 as well. The tap at 420 meets only the button, so one click is counted.
        host.Tap(new Vector2(590, 500));
        host.Tap(new Vector2(420, 520));

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Adds its name to the shared list on a click, so both a wrong button and a double click would
    /// show.
    /// </summary>
    private static Button Clicking(string name, List<string> clicked)
    {
        var button = new Button();
        button.OnClick.Add(new CallbackBinding(name, () => clicked.Add(name)));
        return button;
    }
}
