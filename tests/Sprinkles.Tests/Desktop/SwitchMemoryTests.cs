using Sprinkles.Desktop;
using Sprinkles.Tests.Shell;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Desktop;

[Collection(GameCollection.Name)]
public sealed class SwitchMemoryTests : FreshRunTests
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
        var memory = new SwitchMemory(file);
        memory.Restore(file.Load());
        host.Start(ShellGame.Menu);
        host.Step();
        Assert.False(AppController.isSound);
        Assert.True(AppController.isMusic);
        Assert.Equal("menu/button-sound-off.svg", host.Image("Menu/Sound").Sprite!.Name);

        memory.Update();
        Assert.DoesNotContain("\"music\"", File.ReadAllText(path));

        // Still two presses to switch it on in this run, and the second is remembered; so is music going off.
        host.Tap("Menu/Sound");
        memory.Update();
        Assert.False(new SettingsFile(path, new RecordingLog()).Load().Sound);
        host.Tap("Menu/Sound");
        host.Tap("Menu/Music");
        memory.Update();

        var next = new SettingsFile(path, new RecordingLog()).Load();
        Assert.True(next.Sound);
        Assert.False(next.Music);
        Assert.Equal(1600, next.WindowWidth);
        Assert.Contains("\"colourScheme\": \"pink\"", File.ReadAllText(path));
    }
}
