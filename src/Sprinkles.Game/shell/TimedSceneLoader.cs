using System.Globalization;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The loader whose bar is driven by time: +0.4 of the bar per second, and the new scene is let in only once
/// the load is ready and the bar is exactly full. <see cref="SceneHandler"/> and <see cref="SceneController"/>
/// share it; they differ only in the click, whose source each declares.
/// </summary>
public abstract class TimedSceneLoader : LoadingScreenLoader
{
    [Required] public Image loadingSlider = null!;
    public ParticleSystem? particle;

    /// <summary>Shows the loading screen and loads the scene with that build index.</summary>
    public abstract void MoveToNextScene(int sceneIndex);

    protected void ShowScreenAndLoad(int sceneIndex)
    {
        LoadingScreen.SetActive(true);
        StartLoading(LoadScene(sceneIndex));
    }

    protected IEnumerator<Wait?> LoadScene(int sceneIndex)
    {
        yield return Wait.NextFrame;

        var load = Engine.Scenes.LoadAsync(sceneIndex);
        if (load is null)
        {
            yield break;
        }
        load.AllowActivation = false;

        while (true)
        {
            if (load.IsDone)
            {
                yield break;
            }
            var bar = loadingSlider;
            bar.FillAmount = bar.FillAmount + FrameTime * 0.1f * 4f;
            LoadingPercentage.Value = string.Format(
                CultureInfo.InvariantCulture, "{0}%", (bar.FillAmount * 100f).ToString("F0", CultureInfo.InvariantCulture));
            if (load.Progress >= 0.9f && bar.FillAmount == 1f)
            {
                load.AllowActivation = true;
            }
            yield return Wait.NextFrame;
        }
    }
}
