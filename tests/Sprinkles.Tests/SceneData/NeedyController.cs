namespace Sprinkles.Tests.SceneData;

/// <summary>A test controller that declares what it takes from its scene.</summary>
[Required(Has = typeof(Image))]
public sealed class NeedyController : Component
{
    [Required(2)] public SceneObject lid = null!;
    [Required(1)] public Sprite[] frames = [];
    [Required(Has = typeof(AudioSource))] public SceneObject[] clicks = [];
    public SceneObject? spare;
}
