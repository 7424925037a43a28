/*
 * Checks that the menu's sound and music switches carry over from one run to the next through the
 * settings file. Each test has SwitchMemory restore the loaded settings into the host's
 * AppController, starts the menu and steps it once, then reads the controller and the button
 * pictures or taps the switches. What was remembered is read back through a new SettingsFile on
 * the same path, so the answer comes from the disk and not from the object that wrote it.
 */
using Sprinkles.Desktop;
using Sprinkles.Tests.Shell;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Desktop;

public sealed class SwitchMemoryTests
{
    [Fact]
    public void TheSwitchesComeBackAsLeftAndEachChangeIsWrittenAtOnceKeepingTheRestOfTheFile()
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        File.WriteAllText(path, """{ "sound": false, "windowWidth": 1600, "colourScheme": "pink" }""");

        // A run: the menu starts with sound off, as it was left.
        var host = TestGame.Create(TestGame.PrivacyAccepted());
        var file = new SettingsFile(path, new RecordingLog());
        // Restored before Start, so that the menu's first step already draws the switches as they
        // were left.
        new SwitchMemory(file).Restore(file.Load(), host.AppController);
        host.Start(ShellGame.Menu);
        host.Step();
        Assert.False(host.AppController.isSound);
        Assert.True(host.AppController.isMusic);
        Assert.Equal("menu/button-sound-off.svg", host.Image("Menu/Sound").Sprite!.Name);
        // Restoring is no change to write.
        Assert.DoesNotContain("\"music\"", File.ReadAllText(path));

        // Still two presses to switch it on in this run, and the second is remembered; so is music going off.
        host.Tap("Menu/Sound");
        Assert.False(new SettingsFile(path, new RecordingLog()).Load().Sound);
        host.Tap("Menu/Sound");
        host.Tap("Menu/Music");

        var next = new SettingsFile(path, new RecordingLog()).Load();
        Assert.True(next.Sound);
        Assert.False(next.Music);
        Assert.Equal(1600, next.WindowWidth);
        Assert.Contains("\"colourScheme\": \"pink\"", File.ReadAllText(path));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{}")]
    [InlineData("""{ "windowWidth": 1600, "ads": false }""")]
    public void AFreshInstallStartsWithSoundAndMusicOnAndTheMenuShowsThemOn(string? settings)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        // With null no file is made, so Load meets a path with nothing there; the other two cases
        // have a file that names neither switch.
        if (settings is not null)
        {
            File.WriteAllText(path, settings);
        }
        var host = TestGame.Create(TestGame.PrivacyAccepted());
        var file = new SettingsFile(path, new RecordingLog());
        new SwitchMemory(file).Restore(file.Load(), host.AppController);
        host.Start(ShellGame.Menu);
        host.Step();

        Assert.True(host.AppController.isSound);
        Assert.True(host.AppController.isMusic);
        Assert.Equal("menu/button-sound-on.svg", host.Image("Menu/Sound").Sprite!.Name);
        Assert.Equal("menu/button-music-on.svg", host.Image("Menu/Music").Sprite!.Name);
    }

    [Theory]
    [InlineData("Sound")]
    [InlineData("Music")]
    public void ASwitchTurnedOffAloneIsRememberedWithTheOtherLeftOn(string toggle)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        var host = TestGame.Create(TestGame.PrivacyAccepted());
        var file = new SettingsFile(path, new RecordingLog());
        new SwitchMemory(file).Restore(file.Load(), host.AppController);
        host.Start(ShellGame.Menu);
        host.Step();

        host.Tap("Menu/" + toggle);

        var next = new SettingsFile(path, new RecordingLog()).Load();
        // For "Sound" the pair expected is (false, true), for "Music" (true, false): one tap turns
        // its own switch off, and the other reads as on although no settings file stood there
        // before.
        Assert.Equal((toggle != "Sound", toggle != "Music"), (next.Sound, next.Music));
    }
}
