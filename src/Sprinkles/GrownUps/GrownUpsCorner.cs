using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>The game's way to the grown-ups: their choices, and their corner behind the grown-up question.</summary>
public sealed class GrownUpsCorner(GrownUpsChoices choices, ParentalGateOverlay gate, GrownUpsCornerOverlay corner, IClock clock) : IGrownUps
{
    public const string Reason = "gate.reason.corner";

    public bool TapToPlay => choices.TapToPlay;

    public bool AdsOff => !choices.AdsShown;

    public void OpenCorner() => gate.Ask(Reason, () => corner.Open(clock.NowSeconds), clock.NowSeconds);
}
