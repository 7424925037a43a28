using System.Collections;

namespace Sprinkles.Game;

/// <summary>
/// In the decoration: one choice in each family, tray by tray (each choice turns to the next tray), then, when
/// the countdown has paid its coins, Home on the completion panel.
/// </summary>
public static class DecorationStory
{
    private static readonly string[] Choices =
        ["Cakes/Items/Strawberry", "Icing/Items/Rainbow", "Flowers/Items/Rose", "Chocolates/Items/Heart", "Toppers/Items/Crown"];

    public static IEnumerable Play(BotHand hand)
    {
        // The girl and the hand come in first.
        yield return hand.Wait(1.2f);
        foreach (var choice in Choices)
        {
            yield return hand.Tap("Trays/" + choice);
            yield return hand.Wait(1.4f);
        }
        yield return hand.Snapshot();
        yield return hand.WaitUntil(() => hand.IsLive("Panel"), 40f, "the completion panel");
        yield return hand.WaitForReady("Panel/Card/Home");
        yield return hand.Wait(1.5f);
        yield return hand.Snapshot();
        yield return hand.Tap("Panel/Card/Home");
    }
}
