using Sprinkles.Engine;
using Sprinkles.Game;
using Sprinkles.Tests.Engine;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.PlayThrough;

/// <summary>The play-through bot plays the real game headless, from the splash to the mixer, by pointer alone.</summary>
[Collection(GameCollection.Name)]
public sealed class PlayThroughTests
{
    [Fact]
    public void TheBotPlaysFromTheSplashThroughTheKitchenAndThePantryToTheMixer()
    {
        using var folder = new TempFolder();
        string file = folder.File("preferences.json");
        var host = TestGame.Create(PreferenceStore.Open(file, new RecordingLog()));
        var bot = new PlayThroughBot(host.Engine);
        host.Start(0);

        BotRun.Play(host, bot, nextScene: PlayThroughBot.LastScene + 1);

        var lines = host.Log.Lines;
        AssertInOrder(lines,
            "1",
            "Action one Competed!",
            "Action two Competed!",
            "Action three Competed!",
            "Welcome Onboard",
            "Welcome Onboard",
            "Welcome two Onboard",
            "Welcome three Onboard",
            "Welcome Four Onboard",
            "Welcome Five Onboard",
            "Welcome Six Onboard",
            "Welcome Six Onboard",
            "0", "1", "2", "3", "4", "5", "6", "7", "8");
        Assert.Single(lines, line => line == "Action one Competed!");
        Assert.Equal(2, lines.Count(line => line == "Welcome Six Onboard"));

        var reopened = PreferenceStore.Open(file, new RecordingLog());
        Assert.Equal(1, reopened.GetInt("privacy"));
        Assert.Equal(1, reopened.GetInt("rate"));
    }

    /// <summary>Each expected line appears after the one before it, with anything in between.</summary>
    private static void AssertInOrder(IReadOnlyList<string> lines, params string[] expected)
    {
        int at = 0;
        foreach (var line in expected)
        {
            while (at < lines.Count && lines[at] != line)
            {
                at++;
            }
            Assert.True(at < lines.Count, $"'{line}' is missing after the lines before it; the log ends: "
                + string.Join(" | ", lines.TakeLast(30)));
            at++;
        }
    }
}
