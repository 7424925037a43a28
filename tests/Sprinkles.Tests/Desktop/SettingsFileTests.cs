/*
 * Runs SettingsFile against real files in a temporary folder: missing, hand-edited, damaged,
 * blocked and odd ones. The usual path is to write a file, Load it, save through the same
 * instance, and then Load with a new instance to see what reached the disk. Saves follow a Load on
 * the same instance throughout. RecordingLog gathers the warnings, and where a log is shared by
 * two loads, a single warning in it proves that the second load had nothing to complain about.
 */
using Sprinkles.Desktop;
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
        // These are the default size and mode, so the reload at the end can be compared with the
        // untouched defaults.
        file.SaveWindow(1280, 720, fullscreen: false);

        Assert.Equal(new DesktopSettings(), settings);
        Assert.Equal(GameLinks.Defaults, settings.Addresses);
        Assert.True(settings.Ads);
        string text = File.ReadAllText(path);
        foreach (var key in new[]
        {
            "windowWidth", "windowHeight", "fullscreen", "sound", "music", "ads", "musicVolume", "effectsVolume", "kiosk", "kioskLocked",
            "tapToPlay", "oneSwitch", "oneSwitchStepMs", "privacyUrl", "rateUrl", "developerUrl",
        })
        {
            Assert.Contains($"\"{key}\"", text);
        }
        Assert.Equal(settings, new SettingsFile(path, new RecordingLog()).Load());
    }

    [Fact]
    public void WhatAKilledSaveLeftBesideTheFileIsClearedAtLoadAndNothingElse()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        File.WriteAllText(path, "{\"ads\": false}");
        string leftover = AtomicFile.TempPathFor(path);
        // Cut off in the middle of a value, as an interrupted write would be. Ads coming back
        // false shows that the finished file was read and not this one.
        File.WriteAllText(leftover, "{\"ads\": tr");
        // Also starts with a dot and the settings file's name and ends in .tmp, so a clean-up that
        // matched too loosely would delete it.
        string notOurs = folder.File(".settings.json.notes.tmp");
        File.WriteAllText(notOurs, "keep");

        var settings = new SettingsFile(path, new RecordingLog()).Load();

        Assert.False(settings.Ads);
        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(notOurs));
    }

    [Fact]
    public void TheFileIsReadWithCommentsAndWritingItBackKeepsWhatItDoesNotKnow()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        // The comment and the comma after the last entry are not strict JSON, yet the file must
        // load without being treated as damaged. The last key is one the program does not know.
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
        // Checked after the save to 1024 x 768: the settings handed out by Load stay as they were
        // read, and only the new load sees the new size.
        Assert.Equal((1600, 900), (settings.WindowWidth, settings.WindowHeight));
        Assert.Equal("https://bakery.example.org/privacy", settings.Addresses.PrivacyUrl);
        // An address that is not https falls back to the default, and says so.
        Assert.Equal(GameLinks.Defaults.RateUrl, settings.Addresses.RateUrl);
        Assert.Contains(log.Warnings, w => w.Contains("'rateUrl'", StringComparison.Ordinal));
        Assert.Equal(GameLinks.Defaults.DeveloperUrl, settings.Addresses.DeveloperUrl);

        Assert.Equal((1024, 768, false), (again.WindowWidth, again.WindowHeight, again.Fullscreen));
        Assert.False(again.Ads);
        Assert.Contains("\"colourScheme\": \"pink\"", File.ReadAllText(path));
        // A save that succeeds must also leave no temporary file beside the settings.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    // A publisher's addresses keep working and "" is none, said nowhere; the stand-ins that earlier versions wrote
    // into every settings file are none too (their pages are nobody's), and the next save writes them as none.
    [Theory]
    [InlineData("https://bakery.example.org/privacy", "https://bakery.example.org/rate", "https://bakery.example.org/privacy", "https://bakery.example.org/rate", false)]
    [InlineData("", "", "", "", false)]
    [InlineData("https://example.org/sprinkles/privacy", "https://example.org/sprinkles/rate", "", "", false)]
    [InlineData("http://bakery.example.org/privacy", "https://bakery.example.org/rate", "", "https://bakery.example.org/rate", true)]
    public void AnAddressIsThePublishersOrNoneAndAnOldStandInIsNone(string privacyInFile, string rateInFile, string privacy, string rate, bool warned)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON can stand as they are.
        File.WriteAllText(path, $$"""{ "privacyUrl": "{{privacyInFile}}", "rateUrl": "{{rateInFile}}" }""");
        var log = new RecordingLog();
        var file = new SettingsFile(path, log);

        var settings = file.Load();
        file.SaveWindow(1280, 720, fullscreen: false);

        // The developer address is in none of the files, so it is expected to be empty in each
        // row.
        Assert.Equal(new GameLinks(privacy, rate, ""), settings.Addresses);
        // Only the last row warns: its privacy address is http, which is refused aloud, while an
        // empty address and those of the third row become none in silence.
        Assert.Equal(warned, log.Warnings.Any(w => w.Contains("'privacyUrl'", StringComparison.Ordinal)));
        Assert.Equal(settings.Addresses, new SettingsFile(path, new RecordingLog()).Load().Addresses);
        Assert.DoesNotContain("example.org/sprinkles", File.ReadAllText(path), StringComparison.Ordinal);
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
        // 140 is brought down to the top of the range, 100, while "yes" is no boolean and gives
        // way to the default, false. Both are reported, and neither keeps the other keys from
        // being read.
        Assert.Equal((35, 100, false, true, false), (settings.MusicVolume, settings.EffectsVolume, settings.Kiosk, settings.KioskLocked, settings.TapToPlay));
        Assert.Contains(log.Warnings, w => w.Contains("'effectsVolume'", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("'tapToPlay'", StringComparison.Ordinal));

        var choices = new GrownUpsChoices(settings) { MusicVolume = 60, Ads = false, TapToPlay = true };
        // The file says only kioskLocked, and settings.Kiosk is false; the lock alone makes the
        // choice read as on and unchangeable.
        Assert.True(choices.Kiosk);
        Assert.False(choices.KioskCanChange);
        file.SaveChoices(choices);

        var again = new SettingsFile(path, new RecordingLog()).Load();
        // Kiosk is still false on disk although the choices showed it as on. Writing the forced
        // value back would leave kiosk mode on after a classroom took its lock away.
        Assert.Equal((60, 100, false, false, true, true), (again.MusicVolume, again.EffectsVolume, again.Ads, again.Kiosk, again.KioskLocked, again.TapToPlay));
    }

    // Each used to stop the start or hang it, or left the run on defaults until someone edited the file.
    [Theory]
    [InlineData("{ not json", "invalid start of a property name", 1280, true)]
    [InlineData("[1, 2, 3]", "not a JSON object", 1280, true)]
    [InlineData("", "it is an empty file", 1280, true)]
    [InlineData("{\"ads\": false, \"windowWidth\": 1000, \"ads\": true}", "'ads' appears more than once", 1000, false)]
    public void AFileThatCannotBeReadAsItIsIsSetAsideAndTheRunKeepsWhatItCan(string content, string problem, int width, bool ads)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        File.WriteAllText(path, content);
        var log = new RecordingLog();
        var file = new SettingsFile(path, log);

        var settings = file.Load();
        file.SaveWindow(800, 600, fullscreen: true);

        // With nothing readable the defaults apply, 1280 and true. In the row with two "ads" keys
        // the first one, false, wins over the later true, and the width of 1000 is kept as well.
        Assert.Equal((width, ads), (settings.WindowWidth, settings.Ads));
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(problem, warning);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        Assert.Contains(Path.GetFileName(aside), warning);
        // The copy set aside must hold the exact content, because the save has since put a new
        // file in its place.
        Assert.Equal(content, File.ReadAllText(aside));
        var next = new SettingsFile(path, log).Load();
        // What could be rescued has to survive the save too, so ads keeps the row's value next to
        // the new window size.
        Assert.Equal((800, 600, true, ads), (next.WindowWidth, next.WindowHeight, next.Fullscreen, next.Ads));
        Assert.Single(log.Warnings);
    }

    // A byte that is not UTF-8 used to end every start with an unhandled exception.
    [Theory]
    [InlineData("a key", "{\"ads\": false, \"col\xFFour\": 1}")]
    [InlineData("a value", "{\"ads\": false, \"privacyUrl\": \"https://x.example/\xC3(\"}")]
    [InlineData("a value deep in an object", "{\"ads\": false, \"extra\": {\"list\": [\"\xED\xA0\x80\"]}}")]
    public void BytesThatAreNotUtf8AreSetAsideAndTheRunKeepsTheKeysItCanRead(string where, string latin1)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        // Latin-1 turns each character up to U+00FF into the one byte of the same value, which is
        // how invalid bytes get into the file. In new rows, mind that \x in C# takes up to four
        // hex digits, so the character after the escape must not be a hex digit itself.
        byte[] content = System.Text.Encoding.Latin1.GetBytes(latin1);
        File.WriteAllBytes(path, content);
        var log = new RecordingLog();

        var settings = new SettingsFile(path, log).Load();

        Assert.False(settings.Ads, where);
        Assert.Equal(GameLinks.Defaults.PrivacyUrl, settings.Addresses.PrivacyUrl);
        Assert.Contains("not UTF-8", Assert.Single(log.Warnings));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(aside));
        // No save came in between, and the default for ads is true. False here, with no second
        // warning, means the first load already left a readable file holding the rescued keys.
        Assert.False(new SettingsFile(path, log).Load().Ads);
        Assert.Single(log.Warnings);
    }

    [SkippableFact]
    public void APipeInPlaceOfTheFileDoesNotHoldUpTheStart()
    {
        // Skip.If works by throwing, which only a SkippableFact reports as skipped; under a plain
        // Fact it would count as a failure.
        Skip.If(OperatingSystem.IsWindows(), "pipes in the file system are a Unix matter");
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]))
        {
            // The pipe has to exist before the load starts, or the test would only try a missing
            // file.
            mkfifo.WaitForExit();
        }
        var log = new RecordingLog();

        // Opening a pipe for reading normally blocks until someone opens it for writing, and
        // nobody does here. Loading on another thread with a time limit turns such a hang into a
        // failed test.
        var loading = Task.Run(() => new SettingsFile(path, log).Load());

        Assert.True(loading.Wait(TimeSpan.FromSeconds(20)), "reading a pipe did not return");
        Assert.Equal(new DesktopSettings(), loading.Result);
        Assert.Contains("it is a pipe, not a plain file", Assert.Single(log.Warnings));
    }
    [Fact]
    public void BothVolumesChosenInTheCornerAreTheOnesTheNextStartReads()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        var file = new SettingsFile(path, new RecordingLog());
        // Two different values, both unlike each other, so a save that swapped the volumes or
        // dropped one would show.
        var choices = new GrownUpsChoices(file.Load()) { MusicVolume = 20, EffectsVolume = 35 };

        file.SaveChoices(choices);

        var again = new SettingsFile(path, new RecordingLog()).Load();
        Assert.Equal((20, 35), (again.MusicVolume, again.EffectsVolume));
    }

    // The marker a text editor may put first: the keys after it are read as any others.
    [Fact]
    public void AFileThatStartsWithAByteOrderMarkIsReadAsItIs()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        // Written as raw bytes because File.WriteAllText puts no byte order mark in front by
        // default.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"ads\": false, \"effectsVolume\": 40}"u8]);
        var log = new RecordingLog();

        var settings = new SettingsFile(path, log).Load();

        Assert.Equal((false, 40), (settings.Ads, settings.EffectsVolume));
        Assert.Empty(log.Warnings);
        Assert.Empty(Directory.GetFiles(folder.Path, "settings.json.corrupt-*"));
    }

    // Saves run from the frame loop (a window resized, a switch tapped): one that cannot be written is said once
    // each time and the run goes on.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASaveThatCannotBeWrittenIsSaidAndTheRunGoesOn(bool folderWhereTheFileGoes)
    {
        using var folder = new TempFolder();
        var log = new RecordingLog();
        // What stands in the way: a folder with a file in it where the file goes, or a plain file where its folder goes.
        string kept;
        SettingsFile file;
        if (folderWhereTheFileGoes)
        {
            string path = folder.File("settings.json");
            file = new SettingsFile(path, log);
            // Loads before the obstacle exists, here and in the other branch, so the load finds
            // simply no file and the warnings counted below come from the saves.
            file.Load();
            Directory.CreateDirectory(path);
            // A folder that is not empty cannot be replaced by a file or removed with a plain
            // delete, so the save has no way through.
            kept = Path.Combine(path, "notes.txt");
        }
        else
        {
            kept = folder.File("blocked");
            file = new SettingsFile(Path.Combine(kept, "settings.json"), log);
            file.Load();
        }
        // Completes the obstacle: in the first case it fills the folder, in the second it creates
        // the plain file that stands where the settings folder should be.
        File.WriteAllText(kept, "keep");

        file.SaveWindow(1024, 768, fullscreen: false);
        file.SaveSwitches(sound: false, music: true);
        file.SaveChoices(new GrownUpsChoices(new DesktopSettings()) { EffectsVolume = 30 });

        // One warning for each of the three kinds of save: the first failure neither silences the
        // later ones nor throws out of the call.
        Assert.Equal(3, log.Warnings.Count(w => w.Contains("could not save settings", StringComparison.Ordinal)));
        Assert.Equal("keep", File.ReadAllText(kept));
        // The obstacle is the only entry left, so the failed saves dropped no temporary files
        // beside it.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }

    // Its name too long to take the set-aside stamp: moving it fails, so it is the only copy and stays as it is.
    [Fact]
    public void AnUnreadableFileThatCannotBeSetAsideIsNeverWrittenOver()
    {
        using var folder = new TempFolder();
        // The name has 245 characters, which fits the usual limit of 255. Adding ".corrupt-"
        // already makes 254, so there is no room left for a stamp.
        string path = folder.File(new string('s', 240) + ".json");
        File.WriteAllText(path, "{\"ads\": false, \"windowWidth\": 1000, \"ads\": true}");
        byte[] before = File.ReadAllBytes(path);
        var log = new RecordingLog();
        var file = new SettingsFile(path, log);

        var settings = file.Load();
        file.SaveWindow(800, 600, fullscreen: true);
        file.SaveChoices(new GrownUpsChoices(settings) { MusicVolume = 10 });

        // The values that could be read are still used for this run, although nothing may be
        // saved.
        Assert.Equal((1000, false), (settings.WindowWidth, settings.Ads));
        // The only warning comes from the load; the two saves after it leave the file alone
        // without a word.
        Assert.Contains("nor moved aside", Assert.Single(log.Warnings));
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }
}
