namespace Sprinkles.Game;

/// <summary>The keys of the preference store, the only state that survives a restart.</summary>
public static class PreferenceKeys
{
    public const string Privacy = "privacy";
    public const string RateUs = "RateUs";
    public const string Rate = "rate";
    public const string Coins = "coins";

    /// <summary>Every key the game saves, each once.</summary>
    public static readonly IReadOnlyList<string> All = [Privacy, RateUs, Rate, Coins];
}
