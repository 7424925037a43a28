using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>A loader for buttons wired in scene data: the loading screen and the time-driven bar, no click.</summary>
public sealed class SceneController : TimedSceneLoader
{
    // Configured like the other loaders; this one gives no click.
    public SceneObject? audioSource;

    public override void MoveToNextScene(int sceneIndex)
    {
        if (IsLoading)
        {
            return;
        }
        ShowScreenAndLoad(sceneIndex);
    }
}
