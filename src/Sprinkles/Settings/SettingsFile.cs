using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// settings.json: a JSON object (comments allowed) with windowWidth, windowHeight, fullscreen, sound, music,
/// ads, musicVolume, effectsVolume, kiosk, kioskLocked, tapToPlay, privacyUrl, rateUrl and developerUrl. Keys it does not know are kept when it is written back. A file
/// that cannot be read is left as it is: the run uses defaults and never overwrites it.
/// </summary>
public sealed class SettingsFile
{
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly string _path;
    private readonly ILog _log;
    private JsonObject _root = [];
    private bool _writable = true;

    public SettingsFile(string path, ILog log)
    {
        _path = path;
        _log = log;
    }

    public DesktopSettings Load()
    {
        var settings = new DesktopSettings();
        if (!File.Exists(_path))
        {
            return settings;
        }
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(_path), documentOptions: ReadOptions);
            if (node is not JsonObject root)
            {
                throw new JsonException("the file is not a JSON object");
            }
            _root = root;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _writable = false;
            _log.Warn($"settings file {_path} could not be read ({e.Message}); using defaults and leaving it untouched");
            return settings;
        }

        var defaults = GameLinks.Defaults;
        return settings with
        {
            WindowWidth = ReadInt("windowWidth", settings.WindowWidth, 200, 16384),
            WindowHeight = ReadInt("windowHeight", settings.WindowHeight, 200, 16384),
            Fullscreen = ReadBool("fullscreen", settings.Fullscreen),
            Sound = ReadBool("sound", settings.Sound),
            Music = ReadBool("music", settings.Music),
            Ads = ReadBool("ads", settings.Ads),
            MusicVolume = ReadInt("musicVolume", settings.MusicVolume, 0, 100),
            EffectsVolume = ReadInt("effectsVolume", settings.EffectsVolume, 0, 100),
            Kiosk = ReadBool("kiosk", settings.Kiosk),
            KioskLocked = ReadBool("kioskLocked", settings.KioskLocked),
            TapToPlay = ReadBool("tapToPlay", settings.TapToPlay),
            Addresses = new GameLinks(
                ReadUrl("privacyUrl", defaults.PrivacyUrl),
                ReadUrl("rateUrl", defaults.RateUrl),
                ReadUrl("developerUrl", defaults.DeveloperUrl)),
        };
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
        _root["musicVolume"] = choices.MusicVolume;
        _root["effectsVolume"] = choices.EffectsVolume;
        _root["ads"] = choices.Ads;
        _root["kiosk"] = choices.KioskChosen;
        _root["tapToPlay"] = choices.TapToPlay;
        Write();
    }

    // Keys that are missing are written with their defaults, so the file shows what can be set.
    private void Write()
    {
        if (!_writable)
        {
            return;
        }
        var defaults = new DesktopSettings();
        _root.TryAdd("windowWidth", defaults.WindowWidth);
        _root.TryAdd("windowHeight", defaults.WindowHeight);
        _root.TryAdd("fullscreen", defaults.Fullscreen);
        _root.TryAdd("sound", defaults.Sound);
        _root.TryAdd("music", defaults.Music);
        _root.TryAdd("ads", defaults.Ads);
        _root.TryAdd("musicVolume", defaults.MusicVolume);
        _root.TryAdd("effectsVolume", defaults.EffectsVolume);
        _root.TryAdd("kiosk", defaults.Kiosk);
        _root.TryAdd("kioskLocked", defaults.KioskLocked);
        _root.TryAdd("tapToPlay", defaults.TapToPlay);
        _root.TryAdd("privacyUrl", defaults.Addresses.PrivacyUrl);
        _root.TryAdd("rateUrl", defaults.Addresses.RateUrl);
        _root.TryAdd("developerUrl", defaults.Addresses.DeveloperUrl);
        string temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            string text = _root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
            File.WriteAllText(temp, text, new UTF8Encoding(false));
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"could not save settings to {_path} ({e.Message})");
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

    private string ReadUrl(string key, string fallback)
    {
        if (_root[key] is JsonValue value && value.TryGetValue(out string? url) && LinkPolicy.IsAllowed(url))
        {
            return url;
        }
        WarnIfPresent(key, "an absolute https address");
        return fallback;
    }

    private void WarnIfPresent(string key, string expected)
    {
        if (_root.ContainsKey(key))
        {
            _log.Warn($"settings file {_path}: '{key}' should be {expected}; using the default");
        }
    }
}
