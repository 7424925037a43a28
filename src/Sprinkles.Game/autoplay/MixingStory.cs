using System.Collections;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// At the mixer: the five ingredients once they wake up, then the oil once it lights up, then the mixer button
/// after the batter has risen and the spatula once the beater has stopped.
/// </summary>
public static class MixingStory
{
    private static readonly string[] FirstFive = ["BakingPowder", "Drop", "Eggs", "Flour", "Sugar"];

    public static IEnumerable Play(BotHand hand)
    {
        foreach (var ingredient in FirstFive)
        {
            yield return TapWhenOn(hand, "Buttons/" + ingredient);
            yield return hand.Wait(0.5f);
        }
        yield return TapWhenOn(hand, "Buttons/Oil");
        yield return TapWhenOn(hand, "Controls/Mixer");
        yield return TapWhenOn(hand, "Controls/Spatula");
    }

    private static IEnumerable TapWhenOn(BotHand hand, string path)
    {
        yield return hand.WaitUntil(
            () => hand.Find(path)?.GetComponent<Button>() is { Interactable: true }, 20f, $"'{path}' to switch on");
        yield return hand.Tap(path);
    }
}
