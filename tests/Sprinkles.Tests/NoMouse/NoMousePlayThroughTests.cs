using Sprinkles.Tests.PlayThrough;
using Sprinkles.Tests.Shell;

namespace Sprinkles.Tests.NoMouse;

/// <summary>
/// Every stage, from the menu to the coin reward and Home, played by the bot without the mouse: by the arrow keys
/// and Space alone, by the gamepad's stick and A alone, and by one switch alone, through the window's way in.
/// </summary>
public sealed class NoMousePlayThroughTests
{
    public enum Way
    {
        Keys,
        Gamepad,
        OneSwitch,
        OneSwitchOnGamepad,
    }

    [Theory]
    [InlineData(Way.Keys)]
    [InlineData(Way.Gamepad)]
    [InlineData(Way.OneSwitch)]
    [InlineData(Way.OneSwitchOnGamepad)]
    public void TheBotPlaysEveryStageFromTheMenuToTheRewardWithoutAMouse(Way way)
    {
        var host = TestGame.Create();
        bool oneSwitch = way is Way.OneSwitch or Way.OneSwitchOnGamepad;
        // What one-switch play switches on with itself in the window.
        host.GrownUps.TapToPlay = oneSwitch;
        var game = new NoMouseGame(host, oneSwitch);
        IBotFinger finger = way switch
        {
            Way.Keys => new KeysFinger(game.Controls, game.Sources),
            Way.Gamepad => new PadFinger(game.Controls, game.Sources),
            _ => new SwitchFinger(game.Controls, onGamepad: way == Way.OneSwitchOnGamepad),
        };
        game.Controls.IsConnected = way is Way.Gamepad or Way.OneSwitchOnGamepad;
        var bot = new PlayThroughBot(host.Engine, finger: finger, scan: game.Scan);
        host.Start(ShellGame.Menu);

        int held = 0, longestHold = 0, handFrames = 0;
        host.StepUntil(() => bot.IsDone, "the bot's round", 1800, beforeFrame: () =>
        {
            bot.BeforeFrame();
            game.Poll();
        }, afterFrame: () =>
        {
            held = host.Engine.Input.IsPointerDown ? held + 1 : 0;
            longestHold = Math.Max(longestHold, held);
            handFrames += game.Sources.HandShown ? 1 : 0;
        });
        host.StepUntilScene(ShellGame.Menu);

        var gaveUp = host.Log.Warnings.Where(w => w.StartsWith("autoplay:", StringComparison.Ordinal)).ToList();
        Assert.True(gaveUp.Count == 0, string.Join(" | ", gaveUp));
        PlayThroughTests.AssertInOrder(host.Log.Lines, PlayThroughTests.RoundLines);
        Assert.Equal(5, host.Engine.Preferences.GetInt(PreferenceKeys.Coins));
        if (oneSwitch)
        {
            // A switch only ever taps: the press lasts the one frame, and no hand shows.
            Assert.Equal(1, longestHold);
            Assert.Equal(0, handFrames);
        }
        else
        {
            // The rub and the litter were dragged, held for many frames, by the hand that showed all along.
            Assert.True(longestHold > 30, $"the longest press lasted {longestHold} frames");
            Assert.True(handFrames > 1000, $"the hand showed for {handFrames} frames");
        }
    }
}
