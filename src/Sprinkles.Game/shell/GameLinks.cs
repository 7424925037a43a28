namespace Sprinkles.Game;

/// <summary>The addresses the menu can open. They are settings: the publisher fills them in.</summary>
public sealed record GameLinks(string PrivacyUrl, string RateUrl, string DeveloperUrl)
{
    public static GameLinks Defaults { get; } = new(
        "https://example.org/sprinkles/privacy",
        "https://example.org/sprinkles/rate",
        "https://example.org/sprinkles/more-games");
}
