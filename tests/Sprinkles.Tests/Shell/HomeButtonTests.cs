/*
 * Plays each way of pressing the home button on the kitchen and on stage 3, then checks whether
 * the loading screen appears. Pointer cases share one path: press, wait, check the ring,
 * optionally slide off or hold on, and release. Cases that leave must reach the menu; the others
 * must have an unlit ring and still be on the stage two seconds later.
 */
namespace Sprinkles.Tests.Shell;

/// <summary>The grown-ups' way from a stage to the menu: a held press or the back key, never a stray tap.</summary>
public sealed class HomeButtonTests
{
    [Theory]
    [InlineData(ShellGame.Kitchen, "tap", false)]
    [InlineData(ShellGame.Kitchen, "slide off", false)]
    [InlineData(ShellGame.Kitchen, "hold", true)]
    [InlineData(ShellGame.Kitchen, "back key", true)]
    [InlineData(3, "tap", false)]
    [InlineData(3, "hold", true)]
    [InlineData(3, "back key", true)]
    public void OnlyAHeldPressOrTheBackKeyLeadsFromAStageToTheMenu(int stage, string way, bool leaves)
    {
        var host = TestGame.Start(stage);
        host.Step();
        var home = HeadlessHost.ScreenPoint(host.Find("Home"));
        int Lit() => host.Find("Home/Ring").Children.Count(step => step.ActiveSelf);

        switch (way)
        {
            case "back key":
                host.PressKey(KeyCode.Escape);
                break;
            default:
                host.Engine.Input.PointerDown(home);
                host.RunSeconds(way == "tap" ? 0.3f : 0.75f);
                // Half way through the hold, half the ring is lit.
                Assert.InRange(Lit(), way == "tap" ? 1 : 5, way == "tap" ? 3 : 7);
                if (way == "slide off")
                {
                    host.Engine.Input.PointerMove(home + new Vector2(200, 200));
                    host.Step();
                    Assert.Equal(0, Lit());
                    // The pointer has now been down for 1.75 s, longer than a full hold, so only
                    // its position keeps the stage open.
                    host.RunSeconds(1f);
                }
                if (way == "hold")
                {
                    // Makes 0.75 + 0.8 = 1.55 s in all, just past the 1.5 s that a half-lit ring
                    // at 0.75 s implies.
                    host.RunSeconds(0.8f);
                }
                // Releases wherever the pointer is now, which after a slide is off the button.
                host.Engine.Input.PointerUp(host.Engine.Input.PointerPosition);
                host.Step();
                break;
        }
        host.RunSeconds(0.2f);

        Assert.Equal(leaves, host.Find("LoadingScreen").IsLive);
        if (leaves)
        {
            host.StepUntilScene(ShellGame.Menu);
        }
        else
        {
            Assert.Equal(0, Lit());
            host.RunSeconds(2f);
            Assert.Equal(stage, host.SceneIndex());
        }
    }
}
