/*
 * Taps the menu's toggles and compares the switch, the picture and the recorded sounds with a
 * table of expected values. StartMenu sets the switches before the scene starts and then clears
 * the recorded effects, so the table counts only what the presses cause. The last test needs the
 * sounds of the start itself and therefore sets up its host without that helper.
 */
namespace Sprinkles.Tests.Shell;

/// <summary>The menu's sound and music toggles, and the music that follows the switch when a scene starts.</summary>
public sealed class SoundToggleTests
{
    private const string Click = "Controller/Click: click.wav";
    private const string Music = "Controller/Music: music-menu.wav";

    /// <summary>
    /// A click sounds only if sound was on before the press. Sound, on at the start and pressed
    /// three times, goes off with a click, on in silence and off with a click: two clicks. Music,
    /// off at the start and pressed twice, stays off in silence, then goes on with one click and
    /// one play.
    /// </summary>
    [Theory]
    // Toggle, switch at the scene's start, presses, switch after, clicks, picture, music played, music stopped.
    // A scene shows each switch as it is when it starts; one that starts with a switch off needs two presses.
    [InlineData("Sound", true, 0, true, 0, "menu/button-sound-on.svg", 0, 0)]
    [InlineData("Sound", true, 1, false, 1, "menu/button-sound-off.svg", 0, 0)]
    [InlineData("Sound", true, 2, true, 1, "menu/button-sound-on.svg", 0, 0)]
    [InlineData("Sound", true, 3, false, 2, "menu/button-sound-off.svg", 0, 0)]
    [InlineData("Sound", false, 0, false, 0, "menu/button-sound-off.svg", 0, 0)]
    [InlineData("Sound", false, 1, false, 0, "menu/button-sound-off.svg", 0, 0)]
    [InlineData("Sound", false, 2, true, 0, "menu/button-sound-on.svg", 0, 0)]
    [InlineData("Music", true, 0, true, 0, "menu/button-music-on.svg", 0, 0)]
    [InlineData("Music", true, 1, false, 1, "menu/button-music-off.svg", 0, 1)]
    [InlineData("Music", true, 2, true, 2, "menu/button-music-on.svg", 1, 1)]
    [InlineData("Music", true, 3, false, 3, "menu/button-music-off.svg", 1, 2)]
    [InlineData("Music", false, 0, false, 0, "menu/button-music-off.svg", 0, 0)]
    [InlineData("Music", false, 1, false, 0, "menu/button-music-off.svg", 0, 0)]
    [InlineData("Music", false, 2, true, 1, "menu/button-music-on.svg", 1, 0)]
    public void EachPressOfAToggleFollowsTheTable(
        string toggle, bool onAtStart, int presses, bool onAfter, int clicks, string picture, int plays, int stops)
    {
        // Only the toggle under test takes the row's starting value; the other switch is on, so
        // the music rows can be heard to click.
        var host = StartMenu(sound: toggle != "Sound" || onAtStart, music: toggle != "Music" || onAtStart);

        for (int i = 0; i < presses; i++)
        {
            host.Tap("Menu/" + toggle);
        }

        Assert.Equal(onAfter, toggle == "Sound" ? host.AppController.isSound : host.AppController.isMusic);
        Assert.Equal(clicks, host.Effects.Sounds.Count(sound => sound == Click));
        Assert.Equal(picture, host.Image("Menu/" + toggle).Sprite!.Name);
        Assert.Equal(plays, host.Effects.Sounds.Count(sound => sound == Music));
        Assert.Equal(stops, host.Effects.Stops.Count(sound => sound == Music));
    }

    [Fact]
    public void WithSoundOffTheMusicToggleSwitchesSilently()
    {
        var host = StartMenu(sound: true, music: true);
        host.Tap("Menu/Sound");
        // Forgets the click made by turning sound off, leaving only what the two music taps do.
        host.Effects.Clear();

        host.Tap("Menu/Music");
        host.Tap("Menu/Music");

        Assert.True(host.AppController.isMusic);
        // The whole list must equal the music alone, so a click would fail the test. The first tap
        // gives the stop, the second the play.
        Assert.Equal([Music], host.Effects.Sounds);
        Assert.Equal([Music], host.Effects.Stops);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMenuMusicStartsOverWithMusicOnAndIsSilencedWithMusicOff(bool musicOn)
    {
        var host = TestGame.Create(TestGame.PrivacyAccepted());
        host.AppController.isMusic = musicOn;
        host.Start(ShellGame.Menu);
        host.Step();

        var music = host.Find("Controller/Music").Require<AudioSource>();
        Assert.Equal(musicOn, music.IsPlaying);
        Assert.Equal(musicOn ? [Music] : [], host.Effects.Sounds.Where(sound => sound == Music));
        // With music off the scene still issues a stop, although nothing was played before it.
        Assert.Equal(musicOn ? [] : [Music], host.Effects.Stops);
    }

    /// <summary>The menu as a scene that starts after the player set the switches in an earlier one.</summary>
    private static HeadlessHost StartMenu(bool sound, bool music)
    {
        var host = TestGame.Create(TestGame.PrivacyAccepted());
        // Both switches must be set before Start, because the scene reads them as it starts.
        host.AppController.isSound = sound;
        host.AppController.isMusic = music;
        host.Start(ShellGame.Menu);
        host.Step();
        host.Effects.Clear();
        return host;
    }
}
