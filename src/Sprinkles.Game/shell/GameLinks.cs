namespace Sprinkles.Game;

/// <summary>
/// The addresses the menu can open. They are settings: the publisher fills them in. An empty one is none: the game
/// ships without any, so "Read" shows the privacy text inside the game and the store buttons stay hidden.
/// </summary>
public sealed record GameLinks(string PrivacyUrl, string RateUrl, string DeveloperUrl)
{
    public static GameLinks Defaults { get; } = new("", "", "");

    /// <summary>
    /// Stand-ins that earlier versions shipped and wrote into every settings file: read as no address, since
    /// nobody's page is there.
    /// </summary>
    public static IReadOnlyList<string> FormerStandIns { get; } =
    [
        "https://example.org/sprinkles/privacy",
        "https://example.org/sprinkles/rate",
        "https://example.org/sprinkles/more-games",
    ];

    public bool HasPrivacy => PrivacyUrl.Length > 0;

    public bool HasRate => RateUrl.Length > 0;

    public bool HasDeveloper => DeveloperUrl.Length > 0;
}
