using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>What every loader shares: the loading screen with its percentage, and one scene change at a time.</summary>
public abstract class LoadingScreenLoader : Component
{
    [Required] public SceneObject LoadingScreen = null!;
    [Required] public Text LoadingPercentage = null!;

    private Routine? _loading;

    /// <summary>A second call while a load is under way is ignored: one scene change at a time.</summary>
    protected bool IsLoading => _loading is { IsFinished: false };

    protected void StartLoading(IEnumerator<Wait?> steps)
    {
        _loading = StartRoutine(steps);
    }
}
