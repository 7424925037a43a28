using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// The sound and music switches outlive a run: the game starts with the choice last made, and a change is
/// written to settings.json in the frame it is made. Within a run the toggles keep their own rule.
/// </summary>
public sealed class SwitchMemory(SettingsFile file)
{
    private bool _sound;
    private bool _music;

    /// <summary>Before the first scene: the switches as the settings remember them.</summary>
    public void Restore(DesktopSettings settings)
    {
        AppController.isSound = _sound = settings.Sound;
        AppController.isMusic = _music = settings.Music;
    }

    public void Update()
    {
        if (AppController.isSound == _sound && AppController.isMusic == _music)
        {
            return;
        }
        _sound = AppController.isSound;
        _music = AppController.isMusic;
        file.SaveSwitches(_sound, _music);
    }
}
