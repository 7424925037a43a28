namespace Sprinkles.Tests.Desktop;

/// <summary>A controller that keeps pictures to swap in later, as the game's controllers do; scene data sets them.</summary>
internal sealed class HoldsPictures : Component
{
    public Sprite? single = null;
    public Sprite[] many = [];
    public List<Sprite> list = [];
}
