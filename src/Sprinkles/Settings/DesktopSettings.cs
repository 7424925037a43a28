using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// What settings.json holds: the remembered window, the sound and music switches, the grown-ups' choices
/// (volumes, house ads, kiosk mode and its lock, tap to play, one-switch play and its pace, reduce motion, the
/// play-time limit, kiosk idle minutes, language) and the addresses the menu opens.
/// </summary>
public sealed record DesktopSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    /// <summary>The window sizes the flags and the file accept, a side at a time.</summary>
    public const int MinWindowSide = 200;
    public const int MaxWindowSide = 16384;

    public int WindowWidth { get; init; } = DefaultWidth;

    public int WindowHeight { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    public bool Sound { get; init; } = true;

    public bool Music { get; init; } = true;

    public bool Ads { get; init; } = true;

    /// <summary>Percent, 0 to 100.</summary>
    public int MusicVolume { get; init; } = 100;

    /// <summary>Percent, 0 to 100.</summary>
    public int EffectsVolume { get; init; } = 100;

    public bool Kiosk { get; init; }

    /// <summary>A classroom's lock: kiosk mode on, and the corner cannot switch it off.</summary>
    public bool KioskLocked { get; init; }

    public bool TapToPlay { get; init; }

    /// <summary>One-switch play: a highlight steps through what can be pressed, and Space, Enter or A presses it.</summary>
    public bool OneSwitch { get; init; }

    /// <summary>How long the one-switch highlight stays on each thing, in milliseconds.</summary>
    public int OneSwitchStepMs { get; init; } = DefaultOneSwitchStepMs;

    public const int DefaultOneSwitchStepMs = 1500;
    public const int MinOneSwitchStepMs = 500;
    public const int MaxOneSwitchStepMs = 10000;
    /// <summary>No pulses, bouncing or springing; the game plays the same.</summary>
    public bool ReduceMotion { get; init; }

    /// <summary>Minutes of play a day before the rest scene; 0 is no limit.</summary>
    public int PlayTimeMinutes { get; init; }

    /// <summary>In kiosk mode, minutes without a touch before the game goes back to the menu for the next child.</summary>
    public int KioskIdleMinutes { get; init; } = 3;

    public GameLinks Addresses { get; init; } = GameLinks.Defaults;

    /// <summary>The language the corner chose; null for the system's.</summary>
    public Language? Language { get; init; }
}
