using System.Collections;

namespace Sprinkles.Game;

/// <summary>
/// At the oven: the three tins in, the oven on, a picture while it bakes, and the second press at just right.
/// <see cref="LetItBurn"/> is the other road: the oven on, no second press, then Try again.
/// </summary>
public static class BakingStory
{
    private const string OvenButton = "Button";
    private const string TryAgain = "RestartPanel/Card/TryAgain";

    private static readonly string[] Tins = ["cakes/Tray1", "cakes/Tray2", "cakes/Tray3"];

    public static IEnumerable Play(BotHand hand)
    {
        yield return StartTheOven(hand);
        yield return hand.Wait(1.5f);
        yield return hand.Snapshot();
        // Just right: the button is on again.
        yield return hand.TapWhenOn(OvenButton);
    }

    public static IEnumerable LetItBurn(BotHand hand)
    {
        yield return StartTheOven(hand);
        yield return hand.WaitUntil(() => hand.IsLive(TryAgain), 20f, "the cake to burn");
        yield return hand.TapWhenOn(TryAgain);
    }

    private static IEnumerable StartTheOven(BotHand hand)
    {
        foreach (var tin in Tins)
        {
            yield return hand.TapWhenOn(tin);
            yield return hand.Wait(0.3f);
        }
        yield return hand.TapWhenOn(OvenButton);
    }
}
