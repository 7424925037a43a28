/*
 * Checks which ad calls the game makes, in what order and when, by reading the list the host
 * records. The splash and menu tests run the real scenes, while the button, interstitial and
 * EndAnim tests build small ones in code. Timing is driven by hand through steps, so the step
 * counts are part of what is checked.
 */
using System.Reflection;
using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.Shell;

/// <summary>When the game asks for ads: the splash and the menu as they are, and small scenes for the rest.</summary>
public sealed class AdHookTests
{
    private const string Banner = "show banner Bottom SmartBanner";

    [Fact]
    public void TheSplashOnlyInitialisesAndTheMenuAsksForOneBannerOnceItsIntroHasSettled()
    {
        var host = TestGame.Start(ShellGame.Boot);
        host.Step();
        Assert.Equal(["initialize"], host.Ads.Calls);
        Assert.Contains("Hello", host.Log.Lines);

        host.StepUntilScene(ShellGame.Menu);
        // The second "initialize" comes with the menu, as the splash has already made the first.
        Assert.Equal(["initialize", "initialize"], host.Ads.Calls);
        host.RunSeconds(0.5f);
        Assert.DoesNotContain(Banner, host.Ads.Calls);
        host.RunSeconds(1f);

        Assert.Equal(["initialize", "initialize", "hide banner", Banner], host.Ads.Calls);
        Assert.Single(host.Log.Lines, "AdShown");
    }

    [Fact]
    public void EveryBannerRequestHidesTheLastOneFirst()
    {
        var host = TestGame.Start(ShellGame.Menu);
        host.RunSeconds(1f);
        host.Ads.Calls.Clear();

        host.Find("Controller").Require<AdsManager>().ShowBanner();
        host.Find("Controller").Require<AdsManager>().ShowBanner();

        Assert.Equal(["hide banner", Banner, "hide banner", Banner], host.Ads.Calls);
        // Only the ad calls were cleared, not the log, so the menu's own banner counts too: 1 + 2
        // = 3.
        Assert.Equal(3, host.Log.Lines.Count(line => line == "AdShown"));
    }

    [Fact]
    public void EachPressOfAnAdButtonAsksForOneInterstitial()
    {
        var host = TestHost.Start(scene =>
        {
            var ad = new ShowAD();
            var button = scene.Root("Gift", new Image(), new Button(), ad).At(960, 540);
            button.Require<Button>().OnClick.Add(new OperationBinding(ad, Operation<ShowAD>(nameof(ShowAD.CLick)), null));
        });
        host.Step();

        for (int i = 0; i < 3; i++)
        {
            host.Tap("Gift");
        }

        Assert.Equal(["show interstitial", "show interstitial", "show interstitial"], host.Ads.Calls);
        Assert.Equal(3, host.Log.Lines.Count(line => line == "InterstitialCalled"));
    }

    [Fact]
    public void AnInterstitialOnAPanelShownLateComesOneSecondAfterItFirstShowsAndOnlyOnce()
    {
        var host = TestHost.Start(scene =>
        {
            var panel = scene.Root("Complete").Hidden();
            panel.Child("Card").Child("Ad", new ShowInterAd());
        });
        // Three seconds go by while the panel is hidden, which shows that the delay does not run
        // before the first showing.
        host.Steps(30, 0.1f);
        Assert.Empty(host.Ads.Calls);

        host.Find("Complete").SetActive(true);
        host.Step(0.1f);
        // The step after showing plus these nine bring no ad; the next one does, ten steps of 0.1
        // after the first.
        host.Steps(9, 0.1f);
        Assert.Empty(host.Ads.Calls);
        host.Step(0.1f);
        Assert.Equal(["show interstitial"], host.Ads.Calls);
        Assert.Equal(["InterstitialCalled"], host.Log.Lines);

        // Hiding and showing the panel again, then waiting three seconds, must not bring a second
        // ad.
        host.Find("Complete").SetActive(false);
        host.Step(0.1f);
        host.Find("Complete").SetActive(true);
        host.Steps(30, 0.1f);
        Assert.Single(host.Ads.Calls);
    }

    [Fact]
    public void EndAnimHidesTheObjectTwoLevelsUpAndNothingWithoutOne()
    {
        var host = TestHost.Start(scene =>
        {
            scene.Root("Complete").Child("Card").Child("Ad", new ShowInterAd());
            scene.Root("Lonely", new ShowInterAd());
        });
        host.Step();

        // Two levels up from Ad is Complete, so Card keeps its own active flag. Lonely has no
        // parent and stays live.
        host.Find("Complete/Card/Ad").Require<ShowInterAd>().EndAnim();
        host.Find("Lonely").Require<ShowInterAd>().EndAnim();

        Assert.False(host.Find("Complete").ActiveSelf);
        Assert.True(host.Find("Complete/Card").ActiveSelf);
        Assert.True(host.Find("Complete/Card/Ad").ActiveSelf);
        Assert.True(host.Find("Lonely").IsLive);
    }

    /// <summary>
    /// The empty type list picks the public overload without parameters.
    /// </summary>
    private static MethodInfo Operation<T>(string name) => typeof(T).GetMethod(name, Type.EmptyTypes)!;
}
