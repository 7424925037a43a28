using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The game's links: only absolute https addresses are taken (others are logged and dropped), and each waits
/// behind the grown-up question before it is handed to the browser.
/// </summary>
public sealed class GatedLinkOpener : ILinkOpener
{
    private readonly ParentalGateOverlay _gate;
    private readonly Action<string> _launch;
    private readonly IClock _clock;
    private readonly ILog _log;

    public GatedLinkOpener(ParentalGateOverlay gate, Action<string> launch, IClock clock, ILog log)
    {
        _gate = gate;
        _launch = launch;
        _clock = clock;
        _log = log;
    }

    public void Open(string url)
    {
        if (!LinkPolicy.IsAllowed(url))
        {
            _log.Warn($"link dropped (only https addresses open): {url}");
            return;
        }
        _gate.Ask(url, _launch, _clock.NowSeconds);
    }
}
