using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>Reveals one button when its operation is called.</summary>
public sealed class Level0 : Component
{
    [Required] public SceneObject button = null!;

    public void SetActive() => button.SetActive(true);
}
