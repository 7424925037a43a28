using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>What settings.json holds: the remembered window, the ads switch and the addresses the menu opens.</summary>
public sealed record DesktopSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    public bool Ads { get; init; } = true;

    public GameLinks Addresses { get; init; } = GameLinks.Defaults;
}
