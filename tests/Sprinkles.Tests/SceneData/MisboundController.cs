namespace Sprinkles.Tests.SceneData;

/// <summary>Picks by number from a field that holds a number: no scene could give a count to check against.</summary>
public sealed class MisboundController : Component
{
    public int laps;

    public void Pick([IndexInto(nameof(laps))] int lap) => laps = lap;
}
