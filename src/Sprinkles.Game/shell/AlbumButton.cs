using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>The menu's picture book: a click, then the album of the cakes made so far, for the child to look through.</summary>
public sealed class AlbumButton : Component
{
    [Required(Has = typeof(AudioSource))] public SceneObject buttonGeneral = null!;

    public void Open()
    {
        ClickSound.Play(buttonGeneral);
        Engine.CakeAlbum.Open();
    }
}
