/*
 * Plays the oven stage on the headless host, once straight to a good bake and once by way of a
 * burnt cake. BotRun.Play steps frames until the bot is done and the decorating scene runs. The
 * burnt try is driven by a BotScript instead, one step with each frame, until the scene is
 * replaced.
 */
using Sprinkles.Tests.Baking;

namespace Sprinkles.Tests.PlayThrough;

/// <summary>The play-through bot at the oven, by pointer alone: baked just right, or burnt, tried again and baked.</summary>
public sealed class BakingPlayThroughTests
{
    [Fact]
    public void TheBotBakesTheCakesJustRightAndAsksForDecorating()
    {
        var host = TestGame.Create();
        var bot = new PlayThroughBot(host.Engine, lastScene: "Baking");
        host.Start(BakingGame.BuildIndex);

        BotRun.Play(host, bot, nextScene: BakingGame.Decorating);

        Assert.Equal(BakingGame.BakedPresses, host.Log.NumberLines());
    }

    [Fact]
    public void ACakeLeftToBurnIsTriedAgainAfreshAndThenBakedJustRight()
    {
        var host = TestGame.Create();
        host.Start(BakingGame.BuildIndex);
        // Kept because the retry loads the same build index: only the object tells the two scenes
        // apart.
        var burnt = host.Scene;
        var road = new BotScript(BakingStory.LetItBurn(new BotHand(host.Engine)));
        host.StepUntil(() => host.Scene != burnt, "a fresh oven", 60, () => road.Step());
        Assert.True(burnt.Find("RestartPanel")!.ActiveSelf);
        Assert.Equal(BakingGame.BuildIndex, host.Scene.BuildIndex);
        Assert.NotSame(burnt, host.Scene);

        var bot = new PlayThroughBot(host.Engine, lastScene: "Baking");
        BotRun.Play(host, bot, nextScene: BakingGame.Decorating);

        // The count starts again with the fresh oven: "1" from the burnt try, then "1" and "2".
        Assert.Equal(["1", "1", "2"], host.Log.NumberLines());
    }
}
