using Sprinkles.Tests.CakeParts;

namespace Sprinkles.Tests.PlayThrough;

/// <summary>The play-through bot, started at the cake parts, stacks the three layers and asks for the tools stage.</summary>
public sealed class CakePartsBotTests
{
    [Fact]
    public void TheBotStacksTheCakeByPointerAndLeadsOnToTheToolsStage()
    {
        var host = TestGame.Create();
        var bot = new PlayThroughBot(host.Engine, lastScene: "CakeParts");
        host.Start(CakePartsGame.BuildIndex);

        BotRun.Play(host, bot, nextScene: CakePartsGame.BuildIndex + 1);

        // The stage logs nothing, and every layer was dropped by its own part once.
        Assert.Empty(host.Log.Lines);
        Assert.Empty(host.Log.Warnings);
        foreach (var sound in new[] { "Parts/Bottom: slide-low.wav", "Parts/Middle: slide-mid.wav", "Parts/Top: slide-high.wav" })
        {
            Assert.Single(host.Effects.Sounds, s => s == sound);
        }
    }
}
