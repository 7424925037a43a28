using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The game's own house ads: a banner and an interstitial that promote Sprinkles itself, drawn in the window.
/// Nothing is fetched or sent and nothing identifies anyone. Every call is accepted at any time; the grown-ups
/// can switch them off (kiosk mode does too), and the schedule keeps interstitials rare. An accepted interstitial
/// counts as shown when it is asked for, though the card waits for the next scene change.
/// </summary>
public sealed class HouseAds(Func<bool> enabled, BannerOverlay banner, InterstitialOverlay interstitial, AdSchedule schedule, IClock clock, ILog log) : IAdService
{
    // Our own ads have nothing to set up.
    public void Initialize()
    {
    }

    public void HideBanner() => banner.Hide();

    public void ShowBanner(AdPosition position, AdSize size)
    {
        if (enabled())
        {
            banner.Show(position);
        }
    }

    public void ShowInterstitial(Action? onClosed)
    {
        double now = clock.NowSeconds;
        if (!enabled() || interstitial.IsShowing || interstitial.IsWaiting || !schedule.Allows(now))
        {
            interstitial.Refuse(onClosed);
            return;
        }
        schedule.MarkShown(now);
        interstitial.Show(onClosed, now);
        log.Info("house ad: interstitial accepted");
    }
}
