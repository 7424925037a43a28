using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// settings.json: a JSON object (comments allowed) with windowWidth, windowHeight, fullscreen, sound, music,
/// ads, musicVolume, effectsVolume, kiosk, kioskLocked, tapToPlay, oneSwitch, oneSwitchStepMs, reduceMotion, playTimeMinutes, kioskIdleMinutes,
/// language, privacyUrl, rateUrl and developerUrl. Keys it does not know are kept when it is written back. Only a plain
/// file of sane size is read; one that cannot be read as it is (not JSON, not UTF-8, not an object, a key twice) is set
/// aside with its bytes and one notice, and the run goes on with every key that could be read.
/// The machine's own file (<paramref name="system"/>) gives the defaults and the keys it locks, which this file cannot change.
/// </summary>
public sealed class SettingsFile(string path, ILog log, SystemSettings? system = null)
{
    private const int MaxFileBytes = 256 * 1024;

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private JsonObject _root = [];
    private bool _writable = true;
    private bool _machineWide;

    /// <summary>The machine's file: read the same way, never written, moved or cleaned up after; broken, it is ignored.</summary>
    public static SettingsFile MachineWide(string path, ILog log) => new(path, log) { _writable = false, _machineWide = true };

    /// <summary>The keys as read, for the machine's file to find its "locked" list in.</summary>
    internal JsonObject Root => _root;

    public DesktopSettings Load()
    {
        var settings = system?.Defaults ?? new DesktopSettings();
        if (Directory.Exists(path))
        {
            _writable = false;
            log.Warn($"{(_machineWide ? "system " : "")}settings file {path} is a folder; using defaults and leaving it as it is");
            return settings;
        }
        if (!_machineWide)
        {
            AtomicFile.RemoveStaleTemps(path);
        }
        var bytes = SmallFile.Read(path, MaxFileBytes, out string? unreadable);
        if (bytes is null)
        {
            if (unreadable is not null)
            {
                SetAside(unreadable);
            }
            return settings;
        }
        if (Parse(bytes) is { } problem)
        {
            SetAside(problem);
        }

        var read = settings with
        {
            WindowWidth = ReadInt("windowWidth", settings.WindowWidth, DesktopSettings.MinWindowSide, DesktopSettings.MaxWindowSide),
            WindowHeight = ReadInt("windowHeight", settings.WindowHeight, DesktopSettings.MinWindowSide, DesktopSettings.MaxWindowSide),
            Fullscreen = ReadBool("fullscreen", settings.Fullscreen),
            Sound = ReadBool("sound", settings.Sound),
            Music = ReadBool("music", settings.Music),
            Ads = ReadBool("ads", settings.Ads),
            MusicVolume = ReadInt("musicVolume", settings.MusicVolume, 0, 100),
            EffectsVolume = ReadInt("effectsVolume", settings.EffectsVolume, 0, 100),
            Kiosk = ReadBool("kiosk", settings.Kiosk),
            KioskLocked = ReadBool("kioskLocked", settings.KioskLocked),
            TapToPlay = ReadBool("tapToPlay", settings.TapToPlay),
            OneSwitch = ReadBool("oneSwitch", settings.OneSwitch),
            OneSwitchStepMs = ReadInt("oneSwitchStepMs", settings.OneSwitchStepMs, DesktopSettings.MinOneSwitchStepMs, DesktopSettings.MaxOneSwitchStepMs),
            ReduceMotion = ReadBool("reduceMotion", settings.ReduceMotion),
            PlayTimeMinutes = PlayTime.Limit(ReadInt("playTimeMinutes", settings.PlayTimeMinutes, 0, PlayTime.MaxMinutes)),
            KioskIdleMinutes = ReadInt("kioskIdleMinutes", settings.KioskIdleMinutes, KioskIdle.MinMinutes, KioskIdle.MaxMinutes),
            Language = ReadLanguage("language", settings.Language),
            Addresses = new GameLinks(
                ReadUrl("privacyUrl", settings.Addresses.PrivacyUrl),
                ReadUrl("rateUrl", settings.Addresses.RateUrl),
                ReadUrl("developerUrl", settings.Addresses.DeveloperUrl)),
        };
        return system?.Lock(read) ?? read;
    }

    /// <summary>Writes the remembered window state, keeping every other key as it was.</summary>
    public void SaveWindow(int width, int height, bool fullscreen)
    {
        _root["windowWidth"] = width;
        _root["windowHeight"] = height;
        _root["fullscreen"] = fullscreen;
        Write();
    }

    /// <summary>Writes the sound and music switches, keeping every other key as it was.</summary>
    public void SaveSwitches(bool sound, bool music)
    {
        _root["sound"] = sound;
        _root["music"] = music;
        Write();
    }

    /// <summary>Writes what the grown-ups' corner changes, keeping every other key (the kiosk lock among them) as it was.</summary>
    public void SaveChoices(GrownUpsChoices choices)
    {
        Set("musicVolume", choices.MusicVolume);
        Set("effectsVolume", choices.EffectsVolume);
        Set("ads", choices.Ads);
        Set("kiosk", choices.KioskChosen);
        Set("tapToPlay", choices.TapToPlay);
        Set("oneSwitch", choices.OneSwitchChosen);
        Set("oneSwitchStepMs", choices.OneSwitchStepMs);
        Set("reduceMotion", choices.ReduceMotion);
        Set("playTimeMinutes", choices.PlayTimeMinutes);
        Set("kioskIdleMinutes", choices.KioskIdleMinutes);
        Write();
    }

    /// <summary>Writes the language the corner chose, keeping every other key as it was.</summary>
    public void SaveLanguage(Language language)
    {
        Set("language", language.Code);
        Write();
    }

    // A locked choice is the machine's: the user's file keeps whatever it had. Nor is the machine's own value
    // copied into a file that did not have the key, where it would outlive a change to the machine's file.
    private void Set(string key, JsonNode value)
    {
        if (system is not null && (system.Locks(key) || (!_root.ContainsKey(key) && system.Gives(key, value))))
        {
            return;
        }
        _root[key] = value;
    }

    // Keys that are missing are written with their defaults, so the file shows what can be set; not those the
    // machine's file gives, whose defaults stay the machine's to change.
    private void Write()
    {
        if (!_writable)
        {
            return;
        }
        var defaults = new DesktopSettings();
        Add("windowWidth", defaults.WindowWidth);
        Add("windowHeight", defaults.WindowHeight);
        Add("fullscreen", defaults.Fullscreen);
        Add("sound", defaults.Sound);
        Add("music", defaults.Music);
        Add("ads", defaults.Ads);
        Add("musicVolume", defaults.MusicVolume);
        Add("effectsVolume", defaults.EffectsVolume);
        Add("kiosk", defaults.Kiosk);
        Add("kioskLocked", defaults.KioskLocked);
        Add("tapToPlay", defaults.TapToPlay);
        Add("oneSwitch", defaults.OneSwitch);
        Add("oneSwitchStepMs", defaults.OneSwitchStepMs);
        Add("reduceMotion", defaults.ReduceMotion);
        Add("playTimeMinutes", defaults.PlayTimeMinutes);
        Add("kioskIdleMinutes", defaults.KioskIdleMinutes);
        Add("privacyUrl", defaults.Addresses.PrivacyUrl);
        Add("rateUrl", defaults.Addresses.RateUrl);
        Add("developerUrl", defaults.Addresses.DeveloperUrl);
        Save();
    }

    private void Add(string key, JsonNode value)
    {
        if (system?.Gives(key) != true)
        {
            _root.TryAdd(key, value);
        }
    }

    private void Save()
    {
        try
        {
            string text = _root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
            AtomicFile.Replace(path, Encoding.UTF8.GetBytes(text));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"could not save settings to {path} ({e.Message})");
        }
    }

    // Every key that can be read is kept; a key written twice keeps its first value. Null when all is well.
    private string? Parse(byte[] bytes)
    {
        var text = bytes.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }
        try
        {
            using var document = JsonDocument.Parse(text, ReadOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "the file is not a JSON object";
            }
            string? problem = null;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                string name;
                JsonNode? value;
                try
                {
                    name = property.Name;
                    value = JsonNode.Parse(property.Value.GetRawText());
                }
                catch (InvalidOperationException)
                {
                    // The reader lets such bytes through inside strings; only turning them into text finds them.
                    problem ??= "a key or a value in it is not UTF-8 text";
                    continue;
                }
                if (!_root.TryAdd(name, value))
                {
                    problem ??= $"'{name}' appears more than once";
                }
            }
            return problem;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    // Its bytes stay under a new name; what could be read of it is written again at once, for the next start.
    private void SetAside(string problem)
    {
        if (_machineWide)
        {
            _root.Clear();
            log.Warn($"system settings file {path} could not be read ({problem}); ignoring it");
            return;
        }
        string rest = _root.Count == 0 ? "using defaults" : "keeping the keys that could be read";
        try
        {
            string aside = SmallFile.SetAside(path, TimeProvider.System);
            log.Warn($"settings file {path} could not be read ({problem}); moved it to {aside}, {rest}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing would replace the only copy.
            _writable = false;
            log.Warn($"settings file {path} could not be read ({problem}) nor moved aside ({e.Message}); {rest} and leaving it as it is");
            return;
        }
        if (_root.Count > 0)
        {
            Save();
        }
    }

    private int ReadInt(string key, int fallback, int min, int max)
    {
        if (_root[key] is JsonValue value && value.TryGetValue(out double number)
            && number >= min && number <= max && number == Math.Floor(number))
        {
            return (int)number;
        }
        WarnIfPresent(key, $"a whole number from {min} to {max}");
        return fallback;
    }

    private bool ReadBool(string key, bool fallback)
    {
        if (_root[key] is JsonValue value && value.TryGetValue(out bool flag))
        {
            return flag;
        }
        WarnIfPresent(key, "true or false");
        return fallback;
    }

    // An empty address, or a stand-in an earlier version wrote, is none.
    private string ReadUrl(string key, string fallback)
    {
        if (_root[key] is JsonValue value && value.TryGetValue(out string? url)
            && (url.Length == 0 || LinkPolicy.IsAllowed(url)))
        {
            if (!GameLinks.FormerStandIns.Contains(url, StringComparer.Ordinal))
            {
                return url;
            }
            // Written back as none at the next save, so the file says what the game does.
            _root[key] = "";
            return "";
        }
        WarnIfPresent(key, "an absolute https address, or \"\" for none");
        return fallback;
    }

    // A code we have a table for; anything else leaves the choice to the system.
    private Language? ReadLanguage(string key, Language? fallback)
    {
        if (_root[key] is JsonValue value && value.TryGetValue(out string? code) && Language.Find(code) is { } language)
        {
            return language;
        }
        WarnIfPresent(key, "one of " + string.Join(", ", Language.All.Select(l => l.Code)) + " (or left out for the system's language)");
        return fallback;
    }

    private void WarnIfPresent(string key, string expected)
    {
        if (_root.ContainsKey(key))
        {
            log.Warn($"{(_machineWide ? "system " : "")}settings file {path}: '{key}' should be {expected}; using the default");
        }
    }
}
