using Sprinkles.Desktop;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// The machine's settings file a school writes once: its values are every user's defaults, the keys it locks keep
/// its values whatever the user's file, the corner or --kiosk say, and it is only ever read. Both files lie in
/// the test's own folders.
/// </summary>
public sealed class SystemSettingsTests : IDisposable
{
    private readonly TempFolder _machine = new();
    private readonly TempFolder _user = new();

    public void Dispose()
    {
        _machine.Dispose();
        _user.Dispose();
    }

    private string MachineFile => _machine.File("settings.json");

    private string UserFile => _user.File("settings.json");

    // ads: the machine's default, the user's own value wins. tapToPlay: locked, the user's value loses.
    // reduceMotion: the machine's default where the user says nothing.
    [Fact]
    public void TheMachinesValuesAreDefaultsTheUsersFileChangesUnlessTheKeyIsLocked()
    {
        File.WriteAllText(MachineFile, """
            {
              // Set by the school's IT.
              "ads": false,
              "tapToPlay": true,
              "reduceMotion": true,
              "playTimeMinutes": 30,
              "locked": ["tapToPlay", "playTimeMinutes"],
            }
            """);
        File.WriteAllText(UserFile, """{ "ads": true, "tapToPlay": false, "playTimeMinutes": 0, "musicVolume": 40 }""");
        var log = new RecordingLog();
        var system = SystemSettings.Load(MachineFile, log);

        var settings = new SettingsFile(UserFile, log, system).Load();

        Assert.Equal((true, true, true, 30, 40), (settings.Ads, settings.TapToPlay, settings.ReduceMotion, settings.PlayTimeMinutes, settings.MusicVolume));
        Assert.Empty(log.Warnings);
    }

    // The user's file never pins what the machine gives: a key it did not have stays out of it, so the school can
    // change its default later; a locked key keeps what the user's file had; the machine's file is never touched.
    [Fact]
    public void SavingTheUsersFileLeavesTheMachinesDefaultsAndLocksToTheMachine()
    {
        string machine = """{ "ads": false, "kioskIdleMinutes": 5, "effectsVolume": 20, "locked": ["effectsVolume"] }""";
        File.WriteAllText(MachineFile, machine);
        File.WriteAllText(UserFile, """{ "effectsVolume": 90 }""");
        var system = SystemSettings.Load(MachineFile, new RecordingLog());
        var file = new SettingsFile(UserFile, new RecordingLog(), system);
        var settings = file.Load();
        var choices = new GrownUpsChoices(settings, locked: system.Locked) { MusicVolume = 70 };

        file.SaveChoices(choices);
        file.SaveWindow(1024, 768, fullscreen: false);

        string written = File.ReadAllText(UserFile);
        Assert.DoesNotContain("\"ads\"", written);
        Assert.DoesNotContain("\"kioskIdleMinutes\"", written);
        Assert.Contains("\"effectsVolume\": 90", written);
        Assert.Contains("\"musicVolume\": 70", written);
        Assert.Equal(machine, File.ReadAllText(MachineFile));
        Assert.Single(Directory.GetFileSystemEntries(_machine.Path));
        var again = new SettingsFile(UserFile, new RecordingLog(), system).Load();
        Assert.Equal((false, 5, 20, 70), (again.Ads, again.KioskIdleMinutes, again.EffectsVolume, again.MusicVolume));
    }

    // Locked kiosk mode is the machine's, whichever way the user's file, the corner or the command line would turn it.
    [Theory]
    [InlineData(false, """{ "kioskLocked": true, "kiosk": true }""", true, false)]
    [InlineData(false, """{ "kiosk": true }""", false, false)]
    [InlineData(true, """{ "kiosk": false }""", false, true)]
    [InlineData(true, """{ "kiosk": false }""", true, true)]
    public void AKioskModeTheMachineLocksNoUserFileFlagOrSwitchChanges(bool machineKiosk, string user, bool kioskFlag, bool kiosk)
    {
        File.WriteAllText(MachineFile, $$"""{ "kiosk": {{(machineKiosk ? "true" : "false")}}, "locked": ["kiosk"] }""");
        File.WriteAllText(UserFile, user);
        var system = SystemSettings.Load(MachineFile, new RecordingLog());
        var settings = new SettingsFile(UserFile, new RecordingLog(), system).Load();

        var choices = new GrownUpsChoices(settings, kioskFlag, system.Locked);

        Assert.Equal((kiosk, false), (choices.Kiosk, choices.KioskCanChange));
    }

    // Locked one-switch play and its pace are the machine's, against the user's file and --one-switch alike.
    [Theory]
    [InlineData(false, """{ "oneSwitch": true, "oneSwitchStepMs": 1000 }""", true, false)]
    [InlineData(true, """{ "oneSwitch": false, "oneSwitchStepMs": 1000 }""", false, true)]
    public void OneSwitchPlayTheMachineLocksNoUserFileOrFlagChanges(bool machineOn, string user, bool flag, bool on)
    {
        File.WriteAllText(MachineFile, $$"""{ "oneSwitch": {{(machineOn ? "true" : "false")}}, "oneSwitchStepMs": 3000, "locked": ["oneSwitch", "oneSwitchStepMs"] }""");
        File.WriteAllText(UserFile, user);
        var system = SystemSettings.Load(MachineFile, new RecordingLog());
        var settings = new SettingsFile(UserFile, new RecordingLog(), system).Load();

        var choices = new GrownUpsChoices(settings, locked: system.Locked, oneSwitchFromCommandLine: flag);

        Assert.Equal((on, false, 3000), (choices.OneSwitch, choices.OneSwitchCanChange, choices.OneSwitchStepMs));
    }

    // A machine's file that cannot be used is one line in the log and no change to the run; it stays as it was,
    // nothing is set aside or written beside it, and the user's file still works.
    [Theory]
    [InlineData("{ not json", "invalid start of a property name")]
    [InlineData("[1, 2]", "not a JSON object")]
    [InlineData("", "it is an empty file")]
    [InlineData("""{ "ads": false, "ads": true }""", "'ads' appears more than once")]
    public void ABrokenMachineFileIsSaidOnceAndIgnored(string content, string problem)
    {
        File.WriteAllText(MachineFile, content);
        byte[] before = File.ReadAllBytes(MachineFile);
        File.WriteAllText(UserFile, """{ "musicVolume": 40 }""");
        var log = new RecordingLog();

        var system = SystemSettings.Load(MachineFile, log);
        var settings = new SettingsFile(UserFile, log, system).Load();

        var warning = Assert.Single(log.Warnings);
        Assert.Contains(problem, warning);
        Assert.Contains("system settings file", warning);
        Assert.Equal(new DesktopSettings { MusicVolume = 40 }, settings);
        Assert.Empty(system.Locked);
        Assert.Equal(before, File.ReadAllBytes(MachineFile));
        Assert.Single(Directory.GetFileSystemEntries(_machine.Path));
    }

    [SkippableTheory]
    [InlineData("a folder")]
    [InlineData("a pipe")]
    public void SomethingElseInThePlaceOfTheMachinesFileIsSaidOnceAndLeftAlone(string what)
    {
        string? path = what == "a pipe" ? _machine.Pipe("settings.json") : Directory.CreateDirectory(MachineFile).FullName;
        Skip.If(path is null, "pipes in the file system are a Unix matter");
        var log = new RecordingLog();

        var loading = Task.Run(() => SystemSettings.Load(MachineFile, log));

        Assert.True(loading.Wait(TimeSpan.FromSeconds(20)), "reading the machine's file did not return");
        Assert.Equal(new DesktopSettings(), loading.Result.Defaults);
        Assert.Contains("system settings file", Assert.Single(log.Warnings));
        Assert.Single(Directory.GetFileSystemEntries(_machine.Path));
    }

    // A bad value or a name that cannot be locked is said, and the rest of the file still counts.
    [Fact]
    public void AValueOrALockTheGameCannotUseIsSaidAndTheRestHolds()
    {
        File.WriteAllText(MachineFile, """{ "ads": "no", "reduceMotion": true, "locked": ["reduceMotion", "windowWidth", 3] }""");
        var log = new RecordingLog();

        var system = SystemSettings.Load(MachineFile, log);

        Assert.Equal((true, true), (system.Defaults.Ads, system.Defaults.ReduceMotion));
        Assert.Equal(["reduceMotion"], system.Locked);
        Assert.Equal(3, log.Warnings.Count);
        Assert.Contains(log.Warnings, w => w.Contains("'ads'", StringComparison.Ordinal));
        Assert.Contains(log.Warnings, w => w.Contains("\"windowWidth\"", StringComparison.Ordinal));
    }
}
