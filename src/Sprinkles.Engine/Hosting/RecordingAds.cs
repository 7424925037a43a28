/*
 * Logs ad requests as text in one list, which keeps their order across kinds.
 */
namespace Sprinkles.Engine;

public sealed class RecordingAds : IAdService
{
    public List<string> Calls { get; } = [];

    public void Initialize() => Calls.Add("initialize");

    public void HideBanner() => Calls.Add("hide banner");

    public void ShowBanner(AdPosition position, AdSize size) => Calls.Add($"show banner {position} {size}");

    /// <summary>
    /// The callback is noted but not invoked, so work waiting on it does not run.
    /// </summary>
    public void ShowInterstitial(Action? onClosed) => Calls.Add(onClosed is null ? "show interstitial" : "show interstitial with callback");
}
