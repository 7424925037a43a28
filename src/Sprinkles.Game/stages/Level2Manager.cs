using System.Globalization;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The pantry: eight pulsing ingredients, each tap ticks its box on the checklist; at eight the girl sets off
/// and the panel shows, and its button leaves for the mixing stage.
/// </summary>
public sealed class Level2Manager : Component
{
    // Button child and tick child of each ingredient operation: the checklist is in another order.
    private static readonly (int Button, int Tick) Drop = (0, 6);
    private static readonly (int Button, int Tick) Flour = (1, 7);
    private static readonly (int Button, int Tick) Butter = (2, 3);
    private static readonly (int Button, int Tick) Oil = (3, 4);
    private static readonly (int Button, int Tick) Eggs = (4, 5);
    private static readonly (int Button, int Tick) Milk = (5, 2);
    private static readonly (int Button, int Tick) Sugar = (6, 0);
    private static readonly (int Button, int Tick) BakingPowder = (7, 1);

    [Required(8)] public SceneObject buttons = null!;
    [Required(8)] public SceneObject checkBoxs = null!;
    [Required(1)] public SceneObject girl = null!;
    [Required] public SceneObject panel = null!;
    [Required(Has = typeof(AudioSource))] public SceneObject buttonGeneral = null!;
    public SceneHandler? scenemanager;

    private int count;

    protected override void OnSceneStart()
    {
        for (int i = 0; i < 8; i++)
        {
            TouchPulse.Start(Tweens, buttons.GetChild(i));
        }
        scenemanager = FindInScene<SceneHandler>();
    }

    protected override void OnFrame()
    {
        if (count == 8)
        {
            Tweens.MoveTween(girl, girl.GetChild(0).Position, 1.0f);
            panel.SetActive(true);
        }
        Log(count.ToString(CultureInfo.InvariantCulture));
    }

    public void buttonDrop() => Pick(Drop);

    public void buttonFlour() => Pick(Flour);

    public void buttonButter() => Pick(Butter);

    public void buttonOil() => Pick(Oil);

    public void buttonEggs() => Pick(Eggs);

    public void buttonMilk() => Pick(Milk);

    public void buttonSuger() => Pick(Sugar);

    public void buttonBackingPowder() => Pick(BakingPowder);

    public void Scene()
    {
        panel.SetActive(false);
        scenemanager!.MoveToNextScene(4);
        count++;
    }

    private void Pick((int Button, int Tick) ingredient)
    {
        ClickSound.Play(buttonGeneral);
        var button = buttons.GetChild(ingredient.Button);
        button.Require<Animator>().Enabled = true;
        Tweens.StopTweens(button);
        checkBoxs.GetChild(ingredient.Tick).SetActive(true);
        count++;
    }
}
