using System.Globalization;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The loader whose bar follows the load itself, sampled once a second; the new scene comes in as soon as it
/// is ready. Unless the loading screen is tagged "mainmenu", a burst plays first and the screen shows 1.5 s later.
/// </summary>
public sealed class SceneManagement : LoadingScreenLoader
{
    [Required] public Image Slider = null!;
    public SceneObject? audioSource;
    [Required] public ParticleSystem particle = null!;

    public void MoveToNextScene(int sceneIndex)
    {
        if (IsLoading)
        {
            return;
        }
        StartLoading(LoadingScene(sceneIndex));
    }

    private IEnumerator<Wait?> LoadingScene(int sceneIndex)
    {
        if (LoadingScreen.Tag != "mainmenu")
        {
            particle.Play();
            yield return Wait.ForSeconds(1.5f);
        }

        LoadingScreen.SetActive(true);
        var load = Engine.Scenes.LoadAsync(sceneIndex);
        if (load is null)
        {
            yield break;
        }

        while (true)
        {
            if (load.IsDone)
            {
                yield break;
            }
            float fill = Math.Clamp(load.Progress / 0.9f, 0f, 1f);
            Slider.FillAmount = fill;
            LoadingPercentage.Value = (fill * 100f).ToString(CultureInfo.InvariantCulture) + "%";
            yield return Wait.ForSeconds(1f);
        }
    }
}
