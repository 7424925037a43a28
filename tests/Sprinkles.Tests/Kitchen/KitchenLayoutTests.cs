/*
 * Checks the kitchen's layout for small hands: targets are large enough, stay within the canvas
 * height while pulsing, and a tool lying over a stain wins the press. AssertTargets walks the live
 * scene tree and measures whatever catches touches at that moment, so it has to be called again
 * after the stage has changed. The tool test leaves a tool on a half-rubbed stain and presses
 * there again.
 */
namespace Sprinkles.Tests.Kitchen;

public sealed class KitchenLayoutTests
{
    [Fact]
    public void EverythingAChildTouchesIsBigAndStaysOnTheCanvasEvenAtTheTopOfItsPulse()
    {
        var host = KitchenPlay.Start();
        AssertTargets(host);
        host.ThrowAwayWrappers();
        foreach (var stain in KitchenPlay.Mud)
        {
            host.RubAway("Cleaner/Brush", stain);
        }
        host.RunSeconds(1.1f);
        // By now the brush has left and the cloth has come in, so this pass measures a different
        // set of targets.
        AssertTargets(host);
    }

    [Theory]
    [InlineData("Cleaner/Brush", "Mud/Mud1", 7)]
    [InlineData("Cleaner/Cloth", "Juice/Juice2", 12)]
    public void APressOnAToolLyingOverAStainTakesTheTool(string tool, string stain, int rubbingFrames)
    {
        var host = KitchenPlay.Start();
        host.ThrowAwayWrappers();
        // The cloth is brought in by the removal of the five mud stains, so the brush has to
        // finish first.
        if (tool == "Cleaner/Cloth")
        {
            foreach (var mud in KitchenPlay.Mud)
            {
                host.RubAway("Cleaner/Brush", mud);
            }
            host.RunSeconds(1.1f);
        }
        // So few frames leave the stain partly faded, and letting go leaves the tool lying on top
        // of it.
        host.Rub(host.Find(tool), host.Find(stain), rubbingFrames);
        float left = host.Alpha(stain);
        var order = host.Scene.TreeOrder.ToList();
        // Later in tree order means drawn on top, so the tool has to come after the stain.
        Assert.True(order.IndexOf(host.Find(stain)) < order.IndexOf(host.Find(tool)), "the stain is drawn over the tool");

        host.Engine.Input.PointerDown(HeadlessHost.ScreenPoint(host.Find(tool)));
        host.Step();
        Assert.Same(host.Find(tool), host.Engine.Input.Dragged);
        host.Engine.Input.PointerMove(HeadlessHost.ScreenPoint(host.Find(stain)) + new Vector2(10, -50));
        host.Step();
        host.LetGo();
        Assert.True(host.Alpha(stain) < left);
    }

    private static void AssertTargets(HeadlessHost host)
    {
        int checkedTargets = 0;
        foreach (var obj in host.Scene.TreeOrder)
        {
            if (!obj.IsLive || obj.GetComponent<Image>() is not { } image || !HitTest.Catches(obj, image) || !IsTouchTarget(obj))
            {
                continue;
            }
            var (min, max) = HitTest.ImageBounds(obj, image);
            var size = max - min;
            Assert.True(size.X >= Targets.Smallest && size.Y >= Targets.Smallest, $"{obj.Path} is only {size}");
            // A pulse grows it to 1.2 about its centre.
            var centre = (min + max) / 2;
            // 0.6 of the size each way is half of 1.2: a target 200 high centred at 110 would
            // reach -10 and fail.
            var (low, high) = (centre - size * 0.6f, centre + size * 0.6f);
            // Pieces parked beyond the left or right edge have yet to slide in, so their height
            // range is not judged.
            bool waitingOffCanvas = max.X <= 0 || min.X >= Canvas.Width;
            Assert.True(waitingOffCanvas || (low.Y >= 0 && high.Y <= Canvas.Height), $"{obj.Path} reaches {low.Y}..{high.Y}");
            checkedTargets++;
        }
        // Guards against passing on an empty walk, should the filter above reject nearly
        // everything.
        Assert.True(checkedTargets >= 5);
    }

    // The grown-ups' home button is held, not tapped, and is not for the child.
    private static bool IsTouchTarget(SceneObject obj) =>
        (HitTest.HandlerFor<Button>(obj) is not null || HitTest.HandlerFor<DragEventTrigger>(obj) is not null)
        && HitTest.HandlerFor<HomeButton>(obj) is null;
}
