using System.Collections;

namespace Sprinkles.Game;

/// <summary>
/// In the kitchen: every bit of litter into the dustbin, the mud scrubbed off with the brush and the juice
/// wiped off with the cloth, then the curtains, the fridge, the pantry door, the cake tin and the recipe book.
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
        foreach (var litter in Litter)
        {
            yield return hand.Throw("Wrappers/" + litter, "Dustbin");
        }

        yield return hand.WaitUntilArrived("Cleaner/Brush", "Cleaner/BrushWork");
        yield return hand.Scrub("Cleaner/Brush", "brushcleanable");

        yield return hand.WaitUntilArrived("Cleaner/Cloth", "Cleaner/ClothWork");
        yield return hand.Scrub("Cleaner/Cloth", "clothcleanable");

        yield return hand.Wait(0.8f);
        foreach (var thing in ThingsToOpen)
        {
            yield return hand.TapAndWatch(thing);
            yield return hand.Wait(0.5f);
        }
    }
}
