using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// The sound and music switches outlive a run: the game starts with the choice last made, and a change is
/// written to settings.json the moment the game makes it. Within a run the toggles keep their own rule.
/// </summary>
public sealed class SwitchMemory(SettingsFile file)
{
    /// <summary>Before the first scene: the run's switches as the settings remember them, and each change kept.</summary>
    public void Restore(DesktopSettings settings, AppController run)
    {
        run.isSound = settings.Sound;
        run.isMusic = settings.Music;
        run.SwitchChanged += changed => file.SaveSwitches(changed.isSound, changed.isMusic);
    }
}
