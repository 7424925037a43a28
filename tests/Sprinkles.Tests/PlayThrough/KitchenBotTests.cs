using Sprinkles.Tests.Kitchen;

namespace Sprinkles.Tests.PlayThrough;

/// <summary>The play-through bot cleans the kitchen both ways: dragging as a finger does, and with tap to play on, by taps alone.</summary>
public sealed class KitchenBotTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBotPlaysTheKitchenThroughToThePantryByDragsOrByTaps(bool tapToPlay)
    {
        var host = TestGame.Create();
        host.GrownUps.TapToPlay = tapToPlay;
        var bot = new PlayThroughBot(host.Engine, lastScene: "Kitchen");
        host.Start(KitchenPlay.BuildIndex);

        // The longest the finger held on to a piece: a drag takes a while, a tap hardly any time.
        int held = 0, longestHold = 0;
        BotRun.Play(host, bot, nextScene: KitchenPlay.BuildIndex + 1, afterFrame: () =>
        {
            bool holding = host.Engine.Input.IsPointerDown && host.Engine.Input.Dragged is { } piece && piece.Name != "Home";
            held = holding ? held + 1 : 0;
            longestHold = Math.Max(longestHold, held);
        });

        Assert.Empty(host.Log.Warnings);
        Assert.Equal(KitchenPlay.CleaningLines, host.Log.Lines.Take(3));
        Assert.Equal(7, host.Effects.Bursts.Count(b => b == "Dustbin/Puff"));
        if (tapToPlay)
        {
            Assert.InRange(longestHold, 1, 10);
        }
        else
        {
            Assert.True(longestHold > 30, $"the longest drag lasted {longestHold} frames");
        }
    }
}
