namespace Sprinkles.Tests.Build;

/// <summary>
/// In every scene of the build, only buttons, drag pieces, the pictures inside them and pictures that say
/// <c>hit: true</c> catch taps, every <c>hit</c> the data writes changes something, and what covers the stage
/// on purpose (the loading screen, a panel's dim backdrop, a done tray's veil) keeps the taps from everything
/// under it.
/// </summary>
public sealed class TapRuleTests
{
    [Theory]
    [MemberData(nameof(BuildTests.BuildIndices), MemberType = typeof(BuildTests))]
    public void OnlyButtonsPiecesAndWhatSaysSoCatchTapsAndEveryHitSaysSomething(int buildIndex)
    {
        var scene = TestGame.Scenes().Build(buildIndex, new RecordingLog());
        foreach (var obj in scene.TreeOrder)
        {
            if (obj.GetComponent<Image>() is not { } image)
            {
                continue;
            }
            bool handled = IsHandled(obj);
            Assert.True(!HitTest.Catches(obj, image) || handled || image.Hit == true,
                $"scene {scene.Name}: scenery '{obj.Path}' catches taps without saying hit: true");
            Assert.False(image.Hit == false && !handled,
                $"scene {scene.Name}: '{obj.Path}' says hit: false, but scenery lets taps through anyway");
            Assert.False(image.Hit == true && handled,
                $"scene {scene.Name}: '{obj.Path}' says hit: true, but a button's or piece's picture catches taps anyway");
        }
    }

    [Theory]
    [MemberData(nameof(BuildTests.BuildIndices), MemberType = typeof(BuildTests))]
    public void WhatCoversTheStageKeepsTapsFromTheButtonsAndPiecesUnderIt(int buildIndex)
    {
        var host = TestGame.Start(buildIndex, TestGame.PrivacyAccepted());
        host.RunSeconds(3f);
        var scene = host.Scene;
        var covers = Covers(scene).ToList();
        Assert.Contains(covers, c => c.Name == "LoadingScreen");
        foreach (var cover in covers)
        {
            var shown = Show(cover);
            var order = scene.TreeOrder.ToList();
            int coverAt = order.IndexOf(cover);
            for (int i = 0; i < coverAt; i++)
            {
                var under = order[i];
                if (!under.IsLive || !IsTouchable(under) || !Lies(cover, HeadlessHost.ScreenPoint(under)))
                {
                    continue;
                }
                var top = HitTest.TopmostAt(scene, HeadlessHost.ScreenPoint(under));
                Assert.True(top is not null && IsInside(top, cover),
                    $"scene {scene.Name}: with '{cover.Path}' showing, a tap on '{under.Path}' reaches '{top?.Path}'");
            }
            foreach (var obj in shown)
            {
                obj.SetActive(false);
            }
        }
    }

    /// <summary>The loading screen, every panel with a dim backdrop and every tray's done veil.</summary>
    private static IEnumerable<SceneObject> Covers(Scene scene)
    {
        foreach (var obj in scene.TreeOrder)
        {
            if (obj.Name == "LoadingScreen" && obj.Parent is null)
            {
                yield return obj;
            }
            else if (obj.Name == "Dim" && obj.Parent is { } panel)
            {
                yield return panel;
            }
            else if (obj.Name == "Done" && obj.Parent?.Parent is { Name: "Trays" })
            {
                yield return obj;
            }
        }
    }

    /// <summary>Shows the object and every parent hidden above it; the ones it had to switch on.</summary>
    private static List<SceneObject> Show(SceneObject obj)
    {
        var shown = new List<SceneObject>();
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (!o.ActiveSelf)
            {
                o.SetActive(true);
                shown.Add(o);
            }
        }
        return shown;
    }

    // Whether the point lies on any picture of the cover, catching or not: one that forgot to catch is the fault.
    private static bool Lies(SceneObject cover, Vector2 point)
    {
        foreach (var obj in cover.Scene!.TreeOrder)
        {
            if (IsInside(obj, cover) && obj.GetComponent<Image>() is { } image)
            {
                var (min, max) = HitTest.ImageBounds(obj, image);
                if (point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y)
                {
                    return true;
                }
            }
        }
        return false;
    }

    private static bool IsTouchable(SceneObject obj) =>
        obj.GetComponent<Button>() is not null || obj.GetComponent<DragEventTrigger>() is not null;

    private static bool IsHandled(SceneObject obj) =>
        HitTest.HandlerFor<Button>(obj) is not null || HitTest.HandlerFor<DragEventTrigger>(obj) is not null;

    private static bool IsInside(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }
        return false;
    }
}
