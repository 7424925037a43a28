using System.Collections;

namespace Sprinkles.Game;

/// <summary>
/// In the pantry: each ingredient into the basket, shelf by shelf, the last with an eager double tap whose second
/// tap comes as the "Well done!" panel appears over it, then Next on the panel once it has been seen.
/// </summary>
public static class PantryStory
{
    // The sugar last: the panel's Next button comes up right over it.
    private static readonly string[] Ingredients =
        ["Drop", "Flour", "Butter", "Oil", "Eggs", "Milk", "BakingPowder", "Sugar"];

    public static IEnumerable Play(BotHand hand)
    {
        yield return hand.Wait(0.8f);
        foreach (var ingredient in Ingredients[..^1])
        {
            yield return hand.Tap("Ingredients/" + ingredient);
            yield return hand.Wait(0.5f);
        }
        yield return hand.DoubleTap("Ingredients/" + Ingredients[^1]);
        yield return hand.WaitForReady("Panel/Card/Next");
        // Long enough to see the girl set off.
        yield return hand.Wait(1.2f);
        yield return hand.Tap("Panel/Card/Next");
    }
}
