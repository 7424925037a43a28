namespace Sprinkles.Tests.Build;

/// <summary>
/// Where a button shows, a tap on its middle reaches a button: no picture lies over it to swallow the tap (the
/// pieces a finger drags leave a button its taps). Another button may stand in front, as a door before what it hides.
/// </summary>
public sealed class ButtonReachTests
{
    [Theory]
    [MemberData(nameof(BuildTests.BuildIndices), MemberType = typeof(BuildTests))]
    public void EveryButtonOnShowTakesATapOnItsMiddle(int buildIndex)
    {
        var host = TestGame.Start(buildIndex, TestGame.PrivacyAccepted());
        host.RunSeconds(3f);
        var scene = host.Scene;
        foreach (var obj in scene.TreeOrder)
        {
            if (!obj.IsLive || obj.GetComponent<Button>() is null)
            {
                continue;
            }
            var middle = HeadlessHost.ScreenPoint(obj);
            Assert.True(HitTest.ButtonUnderPieces(scene, middle) is not null,
                $"scene {scene.BuildIndex}: a tap on the middle of '{obj.Path}' reaches '{HitTest.TopmostAt(scene, middle)?.Path}', no button");
        }
    }
}
