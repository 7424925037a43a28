using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>The stages' loader: a click, the loading screen, and the time-driven bar.</summary>
public sealed class SceneHandler : TimedSceneLoader
{
    [Required(Has = typeof(AudioSource))] public SceneObject audioSource = null!;

    public override void MoveToNextScene(int sceneIndex)
    {
        if (IsLoading)
        {
            return;
        }
        ClickSound.Play(audioSource);
        ShowScreenAndLoad(sceneIndex);
    }
}
