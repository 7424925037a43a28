using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// "Start again" in the grown-ups' corner: every saved key back to how a fresh install has it (no coins, no privacy
/// answer, not rated), the run's flags as a fresh run has them, and the scene on show (the menu) starts over, so
/// the privacy question comes up at once. The sound and music switches and the grown-ups' choices stay.
/// </summary>
public static class FreshStart
{
    public static void Run(GameEngine engine)
    {
        foreach (var key in PreferenceKeys.All)
        {
            engine.Preferences.SetInt(key, 0);
        }
        engine.Game.With(engine.AppController.StartedAgain());
        if (engine.ActiveScene is { } scene)
        {
            engine.Scenes.LoadAsync(scene.BuildIndex);
        }
    }
}
