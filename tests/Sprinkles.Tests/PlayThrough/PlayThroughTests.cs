using Sprinkles.Tests.Baking;
using Sprinkles.Tests.Kitchen;
using Sprinkles.Tests.Shell;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.PlayThrough;

/// <summary>
/// The play-through bot plays the real game headless by pointer alone: from the splash through every stage to
/// the coin reward and Home, then a second round from the menu, with the preferences on disk.
/// </summary>
public sealed class PlayThroughTests
{
    // What each round writes to the log, in order, with the game's other lines in between.
    internal static readonly string[] RoundLines =
    [
        "1",
        .. KitchenPlay.LogLines,
        "0", "1", "2", "3", "4", "5", "6", "7", "8",
        // The oven's two presses, then the decoration's completion and the interstitial its panel asks for.
        .. BakingGame.BakedPresses,
        "1", "InterstitialCalled",
    ];

    private const int PantryScene = 3;

    [Fact]
    public void TheBotPlaysTheWholeGameTwiceFromTheSplashToTheCoinRewardAndHome()
    {
        using var folder = new TempFolder();
        string file = folder.File("preferences.json");
        var host = TestGame.Create(PreferenceStore.Open(file, new RecordingLog()));
        var bot = new PlayThroughBot(host.Engine, rounds: 2);
        host.Start(0);

        var coinsAfterRound = new List<int>();
        // How long each round's "Well done!" panel stood in the pantry before Next took the child on.
        var wellDoneSeconds = new List<float>();
        Scene? pantrySeen = null;
        BotRun.Play(host, bot, nextScene: ShellGame.Menu, afterFrame: () =>
        {
            if (host.Engine.ActiveScene is { BuildIndex: PantryScene } pantry && pantry.Find("Panel")!.IsLive)
            {
                if (pantry != pantrySeen)
                {
                    pantrySeen = pantry;
                    wellDoneSeconds.Add(0);
                }
                wellDoneSeconds[^1] += host.Engine.Time.DeltaSeconds;
            }
            if (bot.RoundsPlayed > coinsAfterRound.Count && host.Engine.ActiveScene?.BuildIndex == ShellGame.Menu)
            {
                coinsAfterRound.Add(PreferenceStore.Open(file, new RecordingLog()).GetInt("coins"));
            }
        });

        Assert.Equal([5, 10], coinsAfterRound);
        Assert.Equal(2, wellDoneSeconds.Count);
        Assert.All(wellDoneSeconds, seconds => Assert.True(seconds > 1, $"the pantry's panel stood only {seconds} s"));
        // It played as a child does (wide strokes, a double tap as the pantry's panel comes up, the cookie left on
        // the play button) and never had to give up waiting for what the game should have offered.
        Assert.DoesNotContain(host.Log.Warnings, w => w.StartsWith("autoplay:", StringComparison.Ordinal));
        var lines = host.Log.Lines;
        AssertInOrder(lines, [.. RoundLines, .. RoundLines]);
        Assert.Equal(2, lines.Count(line => line == "Action one Competed!"));
        Assert.Equal(4, lines.Count(line => line == "Welcome Six Onboard"));
        Assert.Equal(2, host.Ads.Calls.Count(call => call == "show interstitial"));
        // Each round's cake went into the album, the whole cake each time.
        Assert.Equal(2, host.CakeAlbum.Kept.Count);
        Assert.All(host.CakeAlbum.Kept, cake => Assert.Equal("Cake", cake.Path));
        var reopened = PreferenceStore.Open(file, new RecordingLog());
        Assert.Equal(1, reopened.GetInt("privacy"));
        Assert.Equal(1, reopened.GetInt("rate"));
        Assert.Equal(10, reopened.GetInt("coins"));
    }

    // Stories are found by the scene's name, so a stage added, moved or renamed in the build shows here. The rest
    // after play time, last in the build, is no part of a round and nobody plays their way out of it.
    [Fact]
    public void EverySceneAfterTheSplashHasAStoryByItsNameAndTheLastEndsTheRound()
    {
        var files = TestGame.Scenes();
        int rest = files.Count - 1;
        Assert.Equal(Sprinkles.Desktop.RestTime.SceneName, files.NameOf(rest));
        Assert.False(PlayThroughBot.HasStory(files.NameOf(0)));
        for (int i = 1; i < rest; i++)
        {
            Assert.True(PlayThroughBot.HasStory(files.NameOf(i)), $"scene {i} '{files.NameOf(i)}' has no story");
        }
        Assert.Equal(PlayThroughBot.LastScene, files.NameOf(rest - 1));
    }

    /// <summary>Each expected line appears after the one before it, with anything in between.</summary>
    internal static void AssertInOrder(IReadOnlyList<string> lines, params string[] expected)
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
