using Sprinkles.Desktop;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.NoMouse;

public sealed class OneSwitchSettingsTests
{
    // A pace outside what a child can follow, or not a whole number of milliseconds, is said and left at its default.
    [Theory]
    [InlineData("{}", false, 1500, false)]
    [InlineData("{\"oneSwitch\": true, \"oneSwitchStepMs\": 2500}", true, 2500, false)]
    [InlineData("{\"oneSwitch\": true, \"oneSwitchStepMs\": 100}", true, 1500, true)]
    [InlineData("{\"oneSwitch\": \"on\", \"oneSwitchStepMs\": 1200.5}", false, 1500, true)]
    public void OneSwitchPlayAndItsPaceAreReadFromTheSettingsFile(string json, bool oneSwitch, int stepMs, bool warned)
    {
        using var folder = new TempFolder();
        string path = folder.File("settings.json");
        File.WriteAllText(path, json);
        var log = new RecordingLog();

        var settings = new SettingsFile(path, log).Load();

        Assert.Equal((oneSwitch, stepMs), (settings.OneSwitch, settings.OneSwitchStepMs));
        Assert.Equal(warned, log.Warnings.Any(w => w.Contains("'oneSwitch", StringComparison.Ordinal)));
    }

    // One switch cannot drag: with it on, the game's pieces go by tap to play whatever that switch says.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    public void OneSwitchPlaySendsPiecesByTapToPlay(bool oneSwitch, bool tapToPlay, bool sends)
    {
        var choices = new GrownUpsChoices(new DesktopSettings { OneSwitch = oneSwitch, TapToPlay = tapToPlay });
        var gate = new ParentalGateOverlay(new RecordingLog());

        var grownUps = new GrownUpsCorner(choices, gate, null!, new ManualClock());

        Assert.Equal(sends, grownUps.TapToPlay);
    }
}
