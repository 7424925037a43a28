using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The game's links: only absolute https addresses are taken (others are logged and dropped), each waits behind
/// the grown-up question, and once it is answered the browser gets it and the notice follows what happens. In
/// kiosk mode nothing leaves the game: the notice says so, with the address.
/// </summary>
public sealed class GatedLinkOpener : ILinkOpener
{
    public const string OpenPageReason = "gate.reason.page";

    private readonly ParentalGateOverlay _gate;
    private readonly Func<string, Task<bool>> _launch;
    private readonly LinkNoticeOverlay _notice;
    private readonly IClock _clock;
    private readonly ILog _log;
    private readonly Func<bool> _kiosk;

    public GatedLinkOpener(ParentalGateOverlay gate, Func<string, Task<bool>> launch, LinkNoticeOverlay notice, IClock clock, ILog log,
        Func<bool>? kiosk = null)
    {
        _kiosk = kiosk ?? (static () => false);
        _gate = gate;
        _launch = launch;
        _notice = notice;
        _clock = clock;
        _log = log;
    }

    public void Open(string url, Action? onOpened = null)
    {
        if (!LinkPolicy.IsAllowed(url))
        {
            _log.Warn($"link dropped (only https addresses open): {url}");
            return;
        }
        if (_kiosk())
        {
            _log.Info($"link not opened in kiosk mode: {url}");
            _notice.ShowLinksOff(url, _clock.NowSeconds);
            return;
        }
        _gate.Ask(OpenPageReason, () => _notice.Watch(_launch(url), url, onOpened), _clock.NowSeconds);
    }
}
