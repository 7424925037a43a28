using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// A grown-ups' text that speaks of the house ads, told without them whenever it shows while the ads are off
/// (switched off in the corner, or in kiosk mode): the consent panel promises nothing a grown-up has turned off.
/// </summary>
[Required(Has = typeof(Text))]
public sealed class AdsWording : Component
{
    public string withoutAds = "";

    private string? _withAds;

    protected override void OnBecameActive()
    {
        var text = Owner.Require<Text>();
        _withAds ??= text.Value;
        text.Value = Engine.GrownUps.AdsOff ? withoutAds : _withAds;
    }
}
