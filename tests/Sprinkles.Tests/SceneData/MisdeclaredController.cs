namespace Sprinkles.Tests.SceneData;

/// <summary>Counts children of a field that has none: no scene could ever give it that.</summary>
public sealed class MisdeclaredController : Component
{
    [Required(3)] public Image plate = null!;
}
