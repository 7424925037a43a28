using System.Collections;

namespace Sprinkles.Game;

/// <summary>
/// In the kitchen: every bit of litter into the dustbin, the mud scrubbed off with the brush and the juice
/// wiped off with the cloth, then the curtains, the fridge, the pantry door, the cake tin and the recipe book.
/// With tap to play on, it taps instead of dragging: each bit of litter, each mud stain (the brush comes to it),
/// and the cloth (it goes to the nearest spill); by one switch, the brush too goes to the nearest stain.
/// </summary>
public static class KitchenStory
{
    private static readonly string[] Litter =
        ["PaperBall", "BananaPeel", "AppleCore", "CandyWrapper", "JuiceBox", "BottleCap", "ChipPacket"];

    private static readonly string[] ThingsToOpen =
        ["buttons/Curtains", "buttons/Fridge", "buttons/PantryDoor/Panel", "cakes/CakeTin", "cakes/RecipeBook"];

    public static IEnumerable Play(BotHand hand)
    {
        yield return hand.Wait(1f);
        yield return hand.TapToPlay ? Tapping(hand) : Dragging(hand);

        yield return hand.Wait(0.8f);
        foreach (var thing in ThingsToOpen)
        {
            yield return hand.TapAndWatch(thing);
            yield return hand.Wait(0.5f);
        }
    }

    private static IEnumerable Dragging(BotHand hand)
    {
        foreach (var litter in Litter)
        {
            yield return hand.Throw("Wrappers/" + litter, "Dustbin");
        }

        yield return hand.WaitUntilArrived("Cleaner/Brush", "Cleaner/BrushWork");
        yield return hand.Scrub("Cleaner/Brush", "brushcleanable");

        yield return hand.WaitUntilArrived("Cleaner/Cloth", "Cleaner/ClothWork");
        yield return hand.Scrub("Cleaner/Cloth", "clothcleanable");
    }

    private static IEnumerable Tapping(BotHand hand)
    {
        foreach (var litter in Litter)
        {
            if (hand.Find("Wrappers/" + litter) is { } piece)
            {
                yield return hand.TapUntilGone(piece);
            }
        }

        yield return hand.WaitUntilArrived("Cleaner/Brush", "Cleaner/BrushWork");
        if (hand.OneSwitch)
        {
            // The switch presses what is highlighted, and stains are not: the brush goes to the nearest.
            yield return hand.TapToolUntilClean("Cleaner/Brush", "brushcleanable");
        }
        while (hand.Find("Cleaner/Brush") is { } brush && hand.NearestTagged("brushcleanable", BotHand.Centre(brush)) is { } mud)
        {
            yield return hand.TapUntilGone(mud);
            if (mud.IsLive)
            {
                yield break;
            }
        }

        yield return hand.WaitUntilArrived("Cleaner/Cloth", "Cleaner/ClothWork");
        yield return hand.TapToolUntilClean("Cleaner/Cloth", "clothcleanable");
    }
}
