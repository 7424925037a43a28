using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The sound and music toggles. Each toggle switches off on a press while its switch is on, and on at the
/// second press after that; a scene that starts with a switch already off needs two presses to switch it on.
/// The music source is on this controller's own object. When the scene starts the buttons show the switches as
/// they are, since a choice made in an earlier scene or run may have switched one off.
/// </summary>
[Required(Has = typeof(AudioSource))]
public sealed class SoundController : Component
{
    [Required(Has = typeof(Image))] public SceneObject musicButton = null!;
    [Required(Has = typeof(Image))] public SceneObject soundButton = null!;
    [Required(Has = typeof(AudioSource))] public SceneObject buttonGeneral = null!;
    [Required(2)] public Sprite[] list = [];
    [Required(2)] public Sprite[] list1 = [];

    private int countS;
    private int countM;

    protected override void OnSceneStart()
    {
        musicButton.Require<Image>().Sprite = list[Engine.AppController.isMusic ? 1 : 0];
        soundButton.Require<Image>().Sprite = list1[Engine.AppController.isSound ? 1 : 0];
    }

    public void musicControll()
    {
        countM++;
        if (Engine.AppController.isMusic && countM == 1)
        {
            ClickSound.Play(buttonGeneral);
            Engine.AppController.isMusic = false;
            Owner.Require<AudioSource>().Stop();
            musicButton.Require<Image>().Sprite = list[0];
        }
        if (!Engine.AppController.isMusic && countM == 2)
        {
            ClickSound.Play(buttonGeneral);
            Engine.AppController.isMusic = true;
            Owner.Require<AudioSource>().Play();
            musicButton.Require<Image>().Sprite = list[1];
            countM = 0;
        }
    }

    public void soundControll()
    {
        countS++;
        if (Engine.AppController.isSound && countS == 1)
        {
            ClickSound.Play(buttonGeneral);
            Engine.AppController.isSound = false;
            soundButton.Require<Image>().Sprite = list1[0];
        }
        if (!Engine.AppController.isSound && countS == 2)
        {
            Engine.AppController.isSound = true;
            soundButton.Require<Image>().Sprite = list1[1];
            countS = 0;
        }
    }
}
