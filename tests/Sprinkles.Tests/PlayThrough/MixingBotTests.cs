using Sprinkles.Tests.Mixing;

namespace Sprinkles.Tests.PlayThrough;

/// <summary>The play-through bot plays the mixer by pointer alone, from its start to the cake parts' load.</summary>
public sealed class MixingBotTests
{
    [Fact]
    public void TheBotPlaysTheMixerThroughToTheCakeParts()
    {
        var host = TestGame.Create();
        var bot = new PlayThroughBot(host.Engine, lastScene: "Mixing");
        host.Start(MixingGame.BuildIndex);

        BotRun.Play(host, bot, nextScene: MixingGame.BuildIndex + 1);

        // The mixer writes no lines of its own, and the bot never had to give up waiting.
        Assert.Empty(host.Log.Lines);
        Assert.Empty(host.Log.Warnings);
        // Every pour once, in the order the bot taps them.
        var pours = host.Effects.Bursts.Where(b => b.StartsWith("Effects/", StringComparison.Ordinal) && b != "Effects/Splatter");
        Assert.Equal(MixingGame.Ingredients.Select(i => "Effects/" + i), pours);
        Assert.Single(host.Effects.Sounds, s => s == "Mixer/Motor: motor.wav");
        Assert.Single(host.Effects.Stops, s => s == "Mixer/Motor: motor.wav");
        Assert.Contains("Sounds/Hooray: cheer.wav", host.Effects.Sounds);
    }
}
