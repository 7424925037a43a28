using Sprinkles.Tests.Tools;

namespace Sprinkles.Tests.PlayThrough;

/// <summary>The play-through bot plays the tools stage headless, by pointer alone, from its start to the oven.</summary>
public sealed class ToolsPlayThroughTests
{
    [Fact]
    public void TheBotUsesEachToolInTurnAndTheBoxThenTheOvenLoads()
    {
        var host = TestGame.Create();
        var bot = new PlayThroughBot(host.Engine, lastScene: "Tools");
        host.Start(ToolsGame.BuildIndex);

        BotRun.Play(host, bot, nextScene: ToolsGame.BuildIndex + 1);

        // The stage writes no lines of its own, and the bot never had to give up waiting.
        Assert.Empty(host.Log.Lines);
        Assert.Empty(host.Log.Warnings);
        var sounds = host.Effects.Sounds;
        Assert.Equal(6, sounds.Count(s => s == "Audio/Click: click.wav"));
        Assert.Single(sounds, s => s == "Tools/Box/Seal: box.wav");
        Assert.Single(sounds, s => s == "Sounds/Hooray: cheer.wav");
    }
}
