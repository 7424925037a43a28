using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The game's own house ads: a banner and an interstitial that promote Sprinkles itself, drawn in the window.
/// Nothing is fetched or sent and nothing identifies anyone. Every call is accepted at any time; the grown-ups
/// can switch them off (kiosk mode does too), and the schedule keeps interstitials rare.
/// </summary>
public sealed class HouseAds : IAdService
{
    private readonly BannerOverlay _banner;
    private readonly InterstitialOverlay _interstitial;
    private readonly AdSchedule _schedule;
    private readonly IClock _clock;
    private readonly ILog _log;
    private readonly Func<bool> _enabled;

    public HouseAds(Func<bool> enabled, BannerOverlay banner, InterstitialOverlay interstitial, AdSchedule schedule, IClock clock, ILog log)
    {
        _enabled = enabled;
        _banner = banner;
        _interstitial = interstitial;
        _schedule = schedule;
        _clock = clock;
        _log = log;
    }

    public bool IsInitialized { get; private set; }

    public void Initialize()
    {
        IsInitialized = true;
    }

    public void HideBanner() => _banner.Hide();

    public void ShowBanner(AdPosition position, AdSize size)
    {
        if (_enabled())
        {
            _banner.Show(position);
        }
    }

    public void ShowInterstitial(Action? onClosed)
    {
        double now = _clock.NowSeconds;
        if (!_enabled() || _interstitial.IsShowing || !_schedule.Allows(now))
        {
            _interstitial.Refuse(onClosed);
            return;
        }
        _schedule.MarkShown(now);
        _interstitial.Show(onClosed, now);
        _log.Info("house ad: interstitial shown");
    }
}
