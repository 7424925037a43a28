using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// What settings.json holds: the remembered window, the sound and music switches, the ads switch and the
/// addresses the menu opens.
/// </summary>
public sealed record DesktopSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    public bool Sound { get; init; } = true;

    public bool Music { get; init; } = true;

    public bool Ads { get; init; } = true;

    public GameLinks Addresses { get; init; } = GameLinks.Defaults;
}
