using System.Text.Json.Nodes;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// The machine's settings.json, which a school sets once for every user: the same keys as the user's file, read
/// the same way, as the defaults; and "locked", a list of keys whose value here no user file, corner or flag
/// changes. The game only reads it. A file that cannot be read is one line in the log and changes nothing.
/// </summary>
public sealed class SystemSettings
{
    public const string LockedKey = "locked";

    /// <summary>The keys a machine's file may lock: the grown-ups' choices and the addresses.</summary>
    public static readonly IReadOnlySet<string> Lockable = new HashSet<string>(StringComparer.Ordinal)
    {
        "musicVolume", "effectsVolume", "ads", "kiosk", "tapToPlay", "oneSwitch", "oneSwitchStepMs", "reduceMotion", "playTimeMinutes", "kioskIdleMinutes",
        "privacyUrl", "rateUrl", "developerUrl",
    };

    private readonly JsonObject _given;
    private readonly HashSet<string> _locked;

    private SystemSettings(DesktopSettings defaults, JsonObject given, HashSet<string> locked, string? path)
    {
        Defaults = defaults;
        _given = given;
        _locked = locked;
        Path = path;
    }

    /// <summary>No machine's file: the game's own defaults, nothing locked.</summary>
    public static SystemSettings None { get; } = new(new DesktopSettings(), [], [], null);

    /// <summary>The file that was read, or null.</summary>
    public string? Path { get; }

    public DesktopSettings Defaults { get; }

    public IReadOnlySet<string> Locked => _locked;

    /// <summary>Reads the machine's file at <paramref name="path"/> (null: there is none).</summary>
    public static SystemSettings Load(string? path, ILog log)
    {
        if (path is null)
        {
            return None;
        }
        var file = SettingsFile.MachineWide(path, log);
        var defaults = file.Load();
        var given = (JsonObject)file.Root.DeepClone();
        given.Remove(LockedKey);
        var locked = ReadLocked(file.Root, path, log);
        if (given.Count > 0 || locked.Count > 0)
        {
            log.Info($"system settings {path}: {given.Count} set, locked: {(locked.Count == 0 ? "none" : string.Join(", ", locked.Order(StringComparer.Ordinal)))}");
        }
        return new SystemSettings(defaults, given, locked, path);
    }

    /// <summary>Whether the machine's file locks this key.</summary>
    public bool Locks(string key) => _locked.Contains(key);

    /// <summary>Whether the machine's file gives this key a value.</summary>
    public bool Gives(string key) => _given.ContainsKey(key);

    /// <summary>Whether the machine's file gives this key this very value.</summary>
    public bool Gives(string key, JsonNode value) => _given.TryGetPropertyValue(key, out var given) && JsonNode.DeepEquals(given, value);

    /// <summary>The user's settings with every locked key put back to the machine's value.</summary>
    public DesktopSettings Lock(DesktopSettings user)
    {
        if (_locked.Count == 0)
        {
            return user;
        }
        var machine = Defaults;
        return user with
        {
            MusicVolume = Locks("musicVolume") ? machine.MusicVolume : user.MusicVolume,
            EffectsVolume = Locks("effectsVolume") ? machine.EffectsVolume : user.EffectsVolume,
            Ads = Locks("ads") ? machine.Ads : user.Ads,
            // Locked, kiosk mode is what the machine says, whatever the user's "kioskLocked".
            Kiosk = Locks("kiosk") ? machine.Kiosk || machine.KioskLocked : user.Kiosk,
            KioskLocked = Locks("kiosk") ? machine.KioskLocked : user.KioskLocked,
            TapToPlay = Locks("tapToPlay") ? machine.TapToPlay : user.TapToPlay,
            OneSwitch = Locks("oneSwitch") ? machine.OneSwitch : user.OneSwitch,
            OneSwitchStepMs = Locks("oneSwitchStepMs") ? machine.OneSwitchStepMs : user.OneSwitchStepMs,
            ReduceMotion = Locks("reduceMotion") ? machine.ReduceMotion : user.ReduceMotion,
            PlayTimeMinutes = Locks("playTimeMinutes") ? machine.PlayTimeMinutes : user.PlayTimeMinutes,
            KioskIdleMinutes = Locks("kioskIdleMinutes") ? machine.KioskIdleMinutes : user.KioskIdleMinutes,
            Addresses = new GameLinks(
                Locks("privacyUrl") ? machine.Addresses.PrivacyUrl : user.Addresses.PrivacyUrl,
                Locks("rateUrl") ? machine.Addresses.RateUrl : user.Addresses.RateUrl,
                Locks("developerUrl") ? machine.Addresses.DeveloperUrl : user.Addresses.DeveloperUrl),
        };
    }

    private static HashSet<string> ReadLocked(JsonObject root, string path, ILog log)
    {
        var locked = new HashSet<string>(StringComparer.Ordinal);
        if (!root.TryGetPropertyValue(LockedKey, out var node))
        {
            return locked;
        }
        if (node is not JsonArray list)
        {
            log.Warn($"system settings file {path}: '{LockedKey}' should be a list of keys; nothing is locked");
            return locked;
        }
        foreach (var item in list)
        {
            if (item is JsonValue value && value.TryGetValue(out string? key) && Lockable.Contains(key))
            {
                locked.Add(key);
            }
            else
            {
                log.Warn($"system settings file {path}: '{LockedKey}' names {item?.ToJsonString() ?? "null"}, which cannot be locked (it may name {string.Join(", ", Lockable)})");
            }
        }
        return locked;
    }
}
