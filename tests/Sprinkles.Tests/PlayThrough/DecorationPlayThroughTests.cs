/*
 * Plays the decoration stage with the bot and a preferences file in a temporary folder. One test
 * lets the bot finish its only round and land in the menu; the other gives it two rounds and stops
 * once the next kitchen is running. Both open the file again at the end, so the coins they read
 * are those that reached the disk.
 */
using Sprinkles.Tests.Decoration;
using Sprinkles.Tests.Shell;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.PlayThrough;

/// <summary>The play-through bot in the decoration: a choice in each family, the reward, and Home to the menu.</summary>
public sealed class DecorationPlayThroughTests
{
    [Fact]
    public void TheBotDecoratesTheCakeWaitsForTheRewardAndGoesHome()
    {
        using var folder = new TempFolder();
        string file = folder.File("preferences.json");
        var host = TestGame.Create(PreferenceStore.Open(file, new RecordingLog()));
        var bot = new PlayThroughBot(host.Engine, lastScene: "Decoration");
        host.Start(DecorationGame.BuildIndex);

        BotRun.Play(host, bot, nextScene: ShellGame.Menu);

        // One flag for each family, so a family the bot skipped fails here.
        Assert.True(host.AppController.cakeTask && host.AppController.topingTask && host.AppController.topingFlowerTask
            && host.AppController.topingChocolateTask && host.AppController.topingWeddingTask);
        // The stage's completion line, then the panel's interstitial (the menu that follows writes its own lines).
        var lines = host.Log.Lines.ToList();
        int interstitial = lines.IndexOf("InterstitialCalled");
        // Only lines before the interstitial count. Were it missing, IndexOf would give -1, Take
        // would return nothing and the comparison would fail.
        Assert.Equal(["1"], lines.Take(interstitial).Where(line => line.All(char.IsAsciiDigit)));
        Assert.Equal("show interstitial", host.Ads.Calls[0]);
        Assert.Single(host.Ads.Calls, call => call == "show interstitial");
        Assert.Equal(5, PreferenceStore.Open(file, new RecordingLog()).GetInt("coins"));
        Assert.Equal(1, bot.RoundsPlayed);
    }

    [Fact]
    public void WithAnotherRoundToPlayTheBotGoesOnFromTheMenuAfterTheReward()
    {
        using var folder = new TempFolder();
        string file = folder.File("preferences.json");
        var host = TestGame.Create(PreferenceStore.Open(file, new RecordingLog()));
        var bot = new PlayThroughBot(host.Engine, lastScene: "Decoration", rounds: 2);
        host.Start(DecorationGame.BuildIndex);

        // BotRun.Play would wait for the bot to be done, which takes both rounds, so this steps
        // only as far as the kitchen.
        host.StepUntil(() => host.Engine.ActiveScene?.BuildIndex == ShellGame.Kitchen, "the next round's kitchen", 120, bot.BeforeFrame);

        Assert.Equal(ShellGame.Kitchen, host.Scene.BuildIndex);
        Assert.False(bot.IsDone);
        // The round counts as played once its reward is in, though the bot still has one to go.
        Assert.Equal(1, bot.RoundsPlayed);
        Assert.Equal(5, PreferenceStore.Open(file, new RecordingLog()).GetInt("coins"));
    }
}
