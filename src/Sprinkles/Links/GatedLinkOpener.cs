using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The game's links: only absolute https addresses are taken (others are logged and dropped), each waits behind
/// the grown-up question, and once it is answered the browser gets it and the notice follows what happens.
/// </summary>
public sealed class GatedLinkOpener : ILinkOpener
{
    public const string OpenPageReason = "To open a web page";

    private readonly ParentalGateOverlay _gate;
    private readonly Func<string, Task<bool>> _launch;
    private readonly LinkNoticeOverlay _notice;
    private readonly IClock _clock;
    private readonly ILog _log;

    public GatedLinkOpener(ParentalGateOverlay gate, Func<string, Task<bool>> launch, LinkNoticeOverlay notice, IClock clock, ILog log)
    {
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
        _gate.Ask(OpenPageReason, () => _notice.Watch(_launch(url), url, onOpened), _clock.NowSeconds);
    }
}
