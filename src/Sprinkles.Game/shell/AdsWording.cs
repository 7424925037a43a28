using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// A grown-ups' text that speaks of the house ads, told without them whenever it shows while the ads are off
/// (switched off in the corner, or in kiosk mode): the consent panel promises nothing a grown-up has turned off.
/// Both are keys of the run's table, so the text follows a change of language as any other.
/// </summary>
[Required(Has = typeof(Text))]
public sealed class AdsWording : Component
{
    /// <summary>The key of the text without the ads; the object's own text key is the one with them.</summary>
    public string withoutAds = "";

    private string? _withAds;

    protected override void OnBecameActive()
    {
        var text = Owner.Require<Text>();
        _withAds ??= text.Key ?? throw new InvalidOperationException($"'{Owner.Path}' needs its text named by key");
        text.Say(Engine.GrownUps.AdsOff ? withoutAds : _withAds);
    }
}
