using System.Collections;

namespace Sprinkles.Game;

/// <summary>At the cake parts: each layer's part as soon as its button wakes up, bottom first, then Next on "Yummy!".</summary>
public static class CakePartsStory
{
    private static readonly string[] Parts = ["Parts/Bottom", "Parts/Middle", "Parts/Top"];

    public static IEnumerable Play(BotHand hand)
    {
        foreach (var part in Parts)
        {
            yield return hand.WaitUntil(() => hand.IsOn(part), 10f, $"'{part}' to take a tap");
            yield return hand.Wait(0.4f);
            yield return hand.Tap(part);
        }
        yield return hand.WaitForReady("Panel/Card/Face/Next");
        // Long enough to see the cake standing.
        yield return hand.Wait(1.2f);
        yield return hand.Tap("Panel/Card/Face/Next");
    }
}
