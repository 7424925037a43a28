namespace Sprinkles.Tests.Shell;

/// <summary>The consent panel tells a grown-up about the house ads only while there are ads to tell of.</summary>
public sealed class ConsentWordingTests
{
    [Theory]
    [InlineData(false, "and shows only its own little ads.")]
    [InlineData(true, "and shows no ads.")]
    public void TheConsentPanelSpeaksOfAdsOnlyWhileTheyAreOn(bool adsOff, string line)
    {
        var host = TestGame.Create();
        host.GrownUps.AdsOff = adsOff;
        host.Start(1);
        host.Step();
        var body = host.Find("Panels/Consent/Body").Require<Text>();

        Assert.True(host.Find("Panels/Consent").IsLive);
        Assert.Equal(["Sprinkles collects no personal data", line, "Please read our privacy policy."], body.Value.Split('\n'));

        // Switched the other way in the corner, the panel says so the next time it shows.
        host.GrownUps.AdsOff = !adsOff;
        host.Find("Panels/Consent").SetActive(false);
        host.Find("Panels/Consent").SetActive(true);
        Assert.NotEqual(line, body.Value.Split('\n')[1]);
    }
}
