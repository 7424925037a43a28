using System.Collections;

namespace Sprinkles.Game;

/// <summary>
/// On the menu: say no to the exit question and yes to the grown-ups' consent panel if either is up, put off the
/// rate prompt, drop the cookie on the play button as children do, then press Play in its middle, under the cookie.
/// </summary>
public static class MenuStory
{
    public static IEnumerable Play(BotHand hand)
    {
        yield return hand.WaitForReady("Menu/Play");
        yield return hand.Wait(0.6f);
        if (hand.IsLive("Panels/Exit"))
        {
            yield return hand.Tap("Panels/Exit/No");
            yield return hand.WaitUntil(() => !hand.IsLive("Panels/Exit"), 5f, "the exit question to close");
        }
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
        if (hand.IsLive("Stickers/Cookie"))
        {
            yield return hand.Drop("Stickers/Cookie", "Menu/Play");
            yield return hand.Wait(0.3f);
        }
        yield return hand.TapMiddle("Menu/Play");
    }
}
