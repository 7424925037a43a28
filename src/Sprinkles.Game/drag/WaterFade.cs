using System.Globalization;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The wipe that both free drags share. Only a rubbing event counts: the piece in contact and the finger
/// dragging. The level falls by a third of the frame time while above 0 and is the water's alpha down to 0;
/// the water is never hidden and the level never comes back, so every rubbing event just logs where it is.
/// </summary>
public static class WaterFade
{
    public static void Rub(GameEngine engine, PointerEventData data, bool isTrigger, ref float count, Image? water)
    {
        if (!isTrigger || !data.Dragging)
        {
            return;
        }
        if (count > 0)
        {
            count += engine.Time.DeltaSeconds / -3f;
        }
        // The level is already lowered when a missing water stops the event here.
        var image = water ?? throw new MissingSceneItemException("no water image to wipe");
        var colour = image.Color;
        if (count >= 0)
        {
            image.Color = colour.WithAlpha(count);
        }
        engine.Log.Write(count.ToString(CultureInfo.InvariantCulture));
    }
}
