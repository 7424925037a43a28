namespace Sprinkles.Desktop;

/// <summary>
/// What the grown-ups have chosen, as the run goes: the audio, the ads, the window and the game read it. Kiosk mode
/// is on when the corner chose it, or for the whole run when the settings file locks it or the command line asks.
/// A key the machine's settings file locks keeps its value: the corner shows it locked, and --kiosk cannot change it.
/// One-switch play is the same: --one-switch is for the run, never kept as the corner's choice.
/// </summary>
public sealed class GrownUpsChoices
{
    private readonly IReadOnlySet<string> _locked;
    private int _musicVolume;
    private int _effectsVolume;

    /// <param name="locked">The settings keys the machine's file locks.</param>
    public GrownUpsChoices(DesktopSettings settings, bool kioskFromCommandLine = false, IReadOnlySet<string>? locked = null, bool oneSwitchFromCommandLine = false)
    {
        _locked = locked ?? new HashSet<string>();
        MusicVolume = settings.MusicVolume;
        EffectsVolume = settings.EffectsVolume;
        Ads = settings.Ads;
        KioskChosen = settings.Kiosk;
        KioskLocked = settings.KioskLocked;
        KioskFromCommandLine = kioskFromCommandLine && !IsLocked("kiosk");
        TapToPlay = settings.TapToPlay;
        OneSwitchChosen = settings.OneSwitch;
        OneSwitchFromCommandLine = oneSwitchFromCommandLine && !IsLocked("oneSwitch");
        OneSwitchStepMs = settings.OneSwitchStepMs;
        ReduceMotion = settings.ReduceMotion;
        PlayTimeMinutes = settings.PlayTimeMinutes;
        KioskIdleMinutes = settings.KioskIdleMinutes;
    }

    /// <summary>Whether the machine's settings file locks this key (settings.json's name for it).</summary>
    public bool IsLocked(string key) => _locked.Contains(key);

    /// <summary>Percent, 0 to 100.</summary>
    public int MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Math.Clamp(value, 0, 100);
    }

    /// <summary>Percent, 0 to 100.</summary>
    public int EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Math.Clamp(value, 0, 100);
    }

    /// <summary>The house ads' switch.</summary>
    public bool Ads { get; set; }

    /// <summary>Kiosk mode as the corner's switch has it; kept in the settings file.</summary>
    public bool KioskChosen { get; set; }

    /// <summary>The settings file's "kioskLocked": a classroom keeps kiosk mode on.</summary>
    public bool KioskLocked { get; }

    /// <summary>--kiosk: on for this run, whatever the switch says.</summary>
    public bool KioskFromCommandLine { get; }

    /// <summary>Whether the corner's switch can turn kiosk mode off.</summary>
    public bool KioskCanChange => !KioskLocked && !KioskFromCommandLine && !IsLocked("kiosk");

    public bool Kiosk => KioskChosen || KioskLocked || KioskFromCommandLine;

    public bool TapToPlay { get; set; }

    /// <summary>One-switch play as the corner's switch has it; kept in the settings file.</summary>
    public bool OneSwitchChosen { get; set; }

    /// <summary>--one-switch: on for this run, whatever the switch says.</summary>
    public bool OneSwitchFromCommandLine { get; }

    public bool OneSwitchCanChange => !OneSwitchFromCommandLine && !IsLocked("oneSwitch");

    /// <summary>One-switch play; it sends pieces by tap to play as well, since a switch cannot drag.</summary>
    public bool OneSwitch => OneSwitchChosen || OneSwitchFromCommandLine;

    /// <summary>How long the highlight stays on each thing.</summary>
    public int OneSwitchStepMs { get; set; }

    public bool ReduceMotion { get; set; }

    /// <summary>Minutes of play a day before the rest; 0 is no limit.</summary>
    public int PlayTimeMinutes { get; set; }

    public int KioskIdleMinutes { get; set; }

    /// <summary>House ads show only when they are switched on and kiosk mode is off.</summary>
    public bool AdsShown => Ads && !Kiosk;
}
