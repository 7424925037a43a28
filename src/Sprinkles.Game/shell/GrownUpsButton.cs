using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>The menu's button for grown-ups: a click, then their corner, behind the grown-up question.</summary>
public sealed class GrownUpsButton : Component
{
    [Required(Has = typeof(AudioSource))] public SceneObject buttonGeneral = null!;

    public void Open()
    {
        ClickSound.Play(buttonGeneral);
        Engine.GrownUps.OpenCorner();
    }
}
