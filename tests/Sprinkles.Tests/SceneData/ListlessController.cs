namespace Sprinkles.Tests.SceneData;

/// <summary>A list field a new component leaves null: scene data has no list to fill.</summary>
public sealed class ListlessController : Component
{
    public List<Image>? images;
}
