namespace Sprinkles.Tests.SceneData;

/// <summary>Declares a field never null but does not require it: a scene could leave it out unchecked.</summary>
public sealed class UncheckedController : Component
{
    public SceneObject lid = null!;
}
