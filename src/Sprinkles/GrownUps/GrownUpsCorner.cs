using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// The game's way to the grown-ups: their choices, and their corner behind the grown-up question, or its page with
/// the privacy text alone.
/// </summary>
public sealed class GrownUpsCorner(GrownUpsChoices choices, ParentalGateOverlay gate, GrownUpsCornerOverlay corner, IClock clock) : IGrownUps
{
    public const string Reason = "gate.reason.corner";
    public const string PrivacyReason = "gate.reason.privacy";

    public bool TapToPlay => choices.TapToPlay || choices.OneSwitch;

    public bool AdsOff => !choices.AdsShown;

    /// <summary>The rest after play time, once the game runs; on the rest scene the grown-ups' button ends it instead.</summary>
    public RestTime? Rest { get; set; }

    public void OpenCorner()
    {
        if (Rest is { IsResting: true } rest)
        {
            rest.Ask(clock.NowSeconds);
            return;
        }
        gate.Ask(Reason, () => corner.Open(clock.NowSeconds), clock.NowSeconds);
    }

    // The About page alone, which has the privacy text; shown, it counts as read.
    public void ShowPrivacy(Action onShown) => gate.Ask(PrivacyReason, () =>
    {
        corner.OpenAbout(clock.NowSeconds);
        onShown();
    }, clock.NowSeconds);
}
