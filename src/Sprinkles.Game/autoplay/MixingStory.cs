using System.Collections;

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
            yield return hand.TapWhenOn("Buttons/" + ingredient);
            yield return hand.Wait(0.5f);
        }
        yield return hand.TapWhenOn("Buttons/Oil");
        yield return hand.TapWhenOn("Controls/Mixer");
        yield return hand.TapWhenOn("Controls/Spatula");
    }
}
