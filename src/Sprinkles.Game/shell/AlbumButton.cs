using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The menu's picture book: a click, then the album of the cakes made so far, for the child to look through; each
/// page turned there sounds (only while sound is on).
/// </summary>
public sealed class AlbumButton : Component
{
    [Required(Has = typeof(AudioSource))] public SceneObject buttonGeneral = null!;
    [Required(Has = typeof(AudioSource))] public SceneObject pageSound = null!;

    public void Open()
    {
        ClickSound.Play(buttonGeneral);
        Engine.CakeAlbum.Open(PageTurned);
    }

    private void PageTurned() => EffectSound.Play(pageSound);
}
