using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>Initialises the ad service when its scene starts, and puts a banner at the bottom on request.</summary>
public sealed class AdsManager : Component
{
    protected override void OnSceneStart()
    {
        Engine.Ads.Initialize();
        Log("Hello");
    }

    public void ShowBanner()
    {
        Engine.Ads.HideBanner();
        Engine.Ads.ShowBanner(AdPosition.Bottom, AdSize.SmartBanner);
        Log("AdShown");
    }
}
