using System.Collections;

namespace Sprinkles.Game;

/// <summary>On the menu: say yes to the grown-ups' consent panel if it asks, then press Play.</summary>
public static class MenuStory
{
    public static IEnumerable Play(BotHand hand)
    {
        yield return hand.WaitForReady("Menu/Play");
        yield return hand.Wait(0.6f);
        if (hand.IsLive("Panels/Consent"))
        {
            yield return hand.Tap("Panels/Consent/Accept");
            yield return hand.WaitUntil(() => !hand.IsLive("Panels/Consent"), 5f, "the consent panel to close");
            yield return hand.Wait(0.5f);
        }
        if (hand.IsLive("Panels/Rate"))
        {
            yield return hand.Tap("Panels/Rate/Later");
            yield return hand.Wait(0.5f);
        }
        yield return hand.Tap("Menu/Play");
    }
}
