namespace Sprinkles.Engine;

public enum AdPosition
{
    Bottom,
    Top,
}

public enum AdSize
{
    SmartBanner,
    Banner,
}

/// <summary>
/// The app-wide ad facade. Every call is accepted at any moment (before initialisation, with nothing loaded,
/// with no banner on screen); the game never learns what happened.
/// </summary>
public interface IAdService
{
    void Initialize();

    void HideBanner();

    void ShowBanner(AdPosition position, AdSize size);

    void ShowInterstitial(Action? onClosed);
}
