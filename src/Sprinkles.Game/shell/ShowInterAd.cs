using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>Asks for one interstitial a second after it starts; <see cref="EndAnim"/> hides the object two levels up.</summary>
public sealed class ShowInterAd : Component
{
    protected override void OnSceneStart()
    {
        DelayedCall(nameof(ShowInterstitial), 1.0f);
    }

    public void ShowInterstitial()
    {
        Engine.Ads.ShowInterstitial(null);
        Log("InterstitialCalled");
    }

    public void EndAnim()
    {
        var grandparent = Owner.Parent?.Parent;
        grandparent?.SetActive(false);
    }
}
