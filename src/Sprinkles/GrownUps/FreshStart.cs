using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// "Start again" in the grown-ups' corner: every saved key back to how a fresh install has it (no coins, no privacy
/// answer, not rated), and the scene on show (the menu) starts over, so the privacy question comes up at once.
/// The run's switches and the grown-ups' choices stay.
/// </summary>
public static class FreshStart
{
    public static readonly string[] Keys = [PreferenceKeys.Coins, PreferenceKeys.Privacy, PreferenceKeys.RateUs, PreferenceKeys.Rate];

    public static void Run(GameEngine engine)
    {
        foreach (var key in Keys)
        {
            engine.Preferences.SetInt(key, 0);
        }
        if (engine.ActiveScene is { } scene)
        {
            engine.Scenes.LoadAsync(scene.BuildIndex);
        }
    }
}
