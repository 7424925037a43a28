using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>A button operation that asks for an interstitial.</summary>
public sealed class ShowAD : Component
{
    public void CLick()
    {
        Engine.Ads.ShowInterstitial(null);
        Log("InterstitialCalled");
    }
}
