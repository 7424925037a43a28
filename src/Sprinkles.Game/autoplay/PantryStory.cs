using System.Collections;

namespace Sprinkles.Game;

/// <summary>In the pantry: each ingredient into the basket, shelf by shelf, then Next on the "Well done!" panel.</summary>
public static class PantryStory
{
    private static readonly string[] Ingredients =
        ["Drop", "Flour", "Butter", "Oil", "Eggs", "Milk", "Sugar", "BakingPowder"];

    public static IEnumerable Play(BotHand hand)
    {
        yield return hand.Wait(0.8f);
        foreach (var ingredient in Ingredients)
        {
            yield return hand.Tap("Ingredients/" + ingredient);
            yield return hand.Wait(0.5f);
        }
        yield return hand.WaitForReady("Panel/Card/Next");
        // Long enough to see the girl set off.
        yield return hand.Wait(1.2f);
        yield return hand.Tap("Panel/Card/Next");
    }
}
