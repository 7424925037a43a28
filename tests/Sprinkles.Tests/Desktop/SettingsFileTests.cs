using Sprinkles.Desktop;
using Sprinkles.Engine;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Desktop;

public sealed class SettingsFileTests
{
    [Fact]
    public void NoFileMeansDefaultsAndTheFirstSaveWritesEveryKey()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        var file = new SettingsFile(path, new RecordingLog());
        var settings = file.Load();
        file.SaveWindow(1280, 720, fullscreen: false);

        Assert.Equal(new DesktopSettings(), settings);
        Assert.Equal(GameLinks.Defaults, settings.Addresses);
        Assert.True(settings.Ads);
        string text = File.ReadAllText(path);
        foreach (var key in new[]
        {
            "windowWidth", "windowHeight", "fullscreen", "sound", "music", "ads", "musicVolume", "effectsVolume", "kiosk", "kioskLocked",
            "tapToPlay", "privacyUrl", "rateUrl", "developerUrl",
        })
        {
            Assert.Contains($"\"{key}\"", text);
        }
        Assert.Equal(settings, new SettingsFile(path, new RecordingLog()).Load());
    }

    [Fact]
    public void TheFileIsReadWithCommentsAndWritingItBackKeepsWhatItDoesNotKnow()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        File.WriteAllText(path, """
            {
              // The publisher's addresses.
              "privacyUrl": "https://bakery.example.org/privacy",
              "rateUrl": "http://insecure.example.org/rate",
              "ads": false,
              "windowWidth": 1600,
              "windowHeight": 900,
              "fullscreen": true,
              "colourScheme": "pink",
            }
            """);
        var log = new RecordingLog();
        var file = new SettingsFile(path, log);

        var settings = file.Load();
        file.SaveWindow(1024, 768, fullscreen: false);
        var again = new SettingsFile(path, log).Load();

        Assert.False(settings.Ads);
        Assert.True(settings.Fullscreen);
        Assert.Equal((1600, 900), (settings.WindowWidth, settings.WindowHeight));
        Assert.Equal("https://bakery.example.org/privacy", settings.Addresses.PrivacyUrl);
        // An address that is not https falls back to the default, and says so.
        Assert.Equal(GameLinks.Defaults.RateUrl, settings.Addresses.RateUrl);
        Assert.Contains(log.Warnings, w => w.Contains("'rateUrl'", StringComparison.Ordinal));
        Assert.Equal(GameLinks.Defaults.DeveloperUrl, settings.Addresses.DeveloperUrl);

        Assert.Equal((1024, 768, false), (again.WindowWidth, again.WindowHeight, again.Fullscreen));
        Assert.False(again.Ads);
        Assert.Contains("\"colourScheme\": \"pink\"", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void TheGrownUpsChoicesAreReadCheckedAndWrittenBackLeavingAClassroomsLockAlone()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        File.WriteAllText(path, """
            {
              "musicVolume": 35,
              "effectsVolume": 140,
              "kioskLocked": true,
              "tapToPlay": "yes"
            }
            """);
        var log = new RecordingLog();
        var file = new SettingsFile(path, log);

        var settings = file.Load();
        Assert.Equal((35, 100, false, true, false), (settings.MusicVolume, settings.EffectsVolume, settings.Kiosk, settings.KioskLocked, settings.TapToPlay));
        Assert.Contains(log.Warnings, w => w.Contains("'effectsVolume'", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("'tapToPlay'", StringComparison.Ordinal));

        var choices = new GrownUpsChoices(settings) { MusicVolume = 60, Ads = false, TapToPlay = true };
        Assert.True(choices.Kiosk);
        Assert.False(choices.KioskCanChange);
        file.SaveChoices(choices);

        var again = new SettingsFile(path, new RecordingLog()).Load();
        Assert.Equal((60, 100, false, false, true, true), (again.MusicVolume, again.EffectsVolume, again.Ads, again.Kiosk, again.KioskLocked, again.TapToPlay));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    public void AnUnreadableFileGivesDefaultsAndIsLeftUntouched(string content)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        File.WriteAllText(path, content);
        var log = new RecordingLog();
        var file = new SettingsFile(path, log);

        var settings = file.Load();
        file.SaveWindow(800, 600, fullscreen: true);

        Assert.Equal(new DesktopSettings(), settings);
        Assert.Equal(content, File.ReadAllText(path));
        Assert.Single(log.Warnings);
    }
}
