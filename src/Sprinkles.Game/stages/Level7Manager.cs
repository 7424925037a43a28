using System.Globalization;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The oven: three cakes go in one by one; the first press of the oven button starts the bake and runs the
/// bar, the second stops it and, three seconds later, the decorating stage loads. The bar's animation shows the
/// happy face and, if the cake burns, the restart panel.
/// </summary>
public sealed class Level7Manager : Component
{
    // The child of cakes that each cake operation plays.
    private const int Cake1 = 0;
    private const int Cake2 = 1;
    private const int Cake3 = 2;

    [Required(3)] public SceneObject cakes = null!;
    [Required] public SceneObject button = null!;
    [Required] public Image owen = null!;
    [Required(2, Has = typeof(AudioSource))] public SceneObject bar = null!;
    [Required] public SceneObject restartPanel = null!;
    [Required(4)] public Sprite[] list = [];
    [Required(Has = typeof(AudioSource))] public SceneObject buttonGeneral = null!;

    private int count;

    public SceneHandler? scene;

    private int a;

    protected override void OnSceneStart()
    {
        scene = FindInScene<SceneHandler>();
    }

    public void Interactable()
    {
        for (int i = 0; i < 3; i++)
        {
            cakes.GetChild(i).Require<Button>().Interactable = true;
        }
    }

    public void anim1() => PlayCake(Cake1);

    public void anim2() => PlayCake(Cake2);

    public void anim3() => PlayCake(Cake3);

    public void Backing()
    {
        int before = a;
        a++;
        if (before == 0 && count == 3)
        {
            ClickSound.Play(buttonGeneral);
            owen.Sprite = list[0];
            button.Require<Image>().Sprite = list[1];
            Needle().Enabled = true;
        }
        if (count == 3 && a == 2)
        {
            ClickSound.Play(buttonGeneral);
            Needle().Enabled = false;
            button.Require<Image>().Sprite = list[3];
            DelayedCall(nameof(Scene), 3.0f);
        }
        Log(a.ToString(CultureInfo.InvariantCulture));
    }

    public void emoji()
    {
        bar.GetChild(1).Require<Image>().Sprite = list[2];
    }

    public void SceneRestart()
    {
        EffectSound.Play(bar);
        restartPanel.SetActive(true);
    }

    public void Scene()
    {
        scene!.MoveToNextScene(8);
    }

    private void PlayCake(int child)
    {
        ClickSound.Play(buttonGeneral);
        cakes.GetChild(child).Require<Animator>().Enabled = true;
        count++;
    }

    private Animator Needle() => bar.GetChild(1).Require<Animator>();
}
