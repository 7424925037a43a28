using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>The game's way to the grown-ups: their choices, and their corner behind the grown-up question.</summary>
public sealed class GrownUpsCorner : IGrownUps
{
    public const string Reason = "To open the grown-ups' corner";

    private readonly GrownUpsChoices _choices;
    private readonly ParentalGateOverlay _gate;
    private readonly GrownUpsCornerOverlay _corner;
    private readonly IClock _clock;

    public GrownUpsCorner(GrownUpsChoices choices, ParentalGateOverlay gate, GrownUpsCornerOverlay corner, IClock clock)
    {
        _choices = choices;
        _gate = gate;
        _corner = corner;
        _clock = clock;
    }

    public bool TapToPlay => _choices.TapToPlay;

    public void OpenCorner() => _gate.Ask(Reason, () => _corner.Open(_clock.NowSeconds), _clock.NowSeconds);
}
