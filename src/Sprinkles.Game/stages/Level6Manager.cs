using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The tools: one tool at a time works on the cake, and each one's follow-up puts the next in its place. After
/// the fourth the cake shows its second look and the box slides in; the box closes over it, the cake shows its
/// third look, and two seconds later the baking stage loads. No counter: the visible tool is the progress.
/// </summary>
public sealed class Level6Manager : Component
{
    // Children of tools: the five tools (the box is the last one used) and the two places they slide to.
    private const int FirstTool = 0;
    private const int Box = 1;
    private const int BoxPlace = 2;
    private const int FirstToolPlace = 3;
    private const int SecondTool = 4;
    private const int ThirdTool = 5;
    private const int FourthTool = 6;

    // Children of mechine: the cake's three looks, in the order they show.
    private const int FirstLook = 0;
    private const int SecondLook = 1;
    private const int ThirdLook = 2;

    [Required(7)] public SceneObject tools = null!;
    [Required(3)] public SceneObject mechine = null!;
    [Required(Has = typeof(AudioSource))] public SceneObject buttonGeneral = null!;
    public SceneHandler? scenemanager;

    protected override void OnSceneStart()
    {
        scenemanager = FindInScene<SceneHandler>();
        SlideTo(FirstTool, FirstToolPlace);
    }

    public void Tool1() => Use(FirstTool);

    public void Tool2() => Use(SecondTool);

    public void Tool3() => Use(ThirdTool);

    public void Tool4() => Use(FourthTool);

    public void Tool6() => Use(Box);

    public void Tool1FollowUp() => Replace(FirstTool, SecondTool);

    public void Tool2FollowUp() => Replace(SecondTool, ThirdTool);

    public void Tool3FollowUp() => Replace(ThirdTool, FourthTool);

    public void Tool4FollowUp()
    {
        tools.GetChild(FourthTool).SetActive(false);
        mechine.GetChild(FirstLook).SetActive(false);
        mechine.GetChild(SecondLook).SetActive(true);
        SlideTo(Box, BoxPlace);
    }

    public void Tool6FollowUp()
    {
        var seal = tools.GetChild(Box).GetChild(0);
        EffectSound.Play(seal);
        seal.Require<ParticleSystem>().Play();
    }

    public void Tool6BoxDone()
    {
        mechine.GetChild(SecondLook).SetActive(false);
        mechine.GetChild(ThirdLook).SetActive(true);
        tools.GetChild(Box).SetActive(false);
        DelayedCall(nameof(Scene), 2.0f);
    }

    public void Scene() => scenemanager!.MoveToNextScene(7);

    private void Use(int tool)
    {
        ClickSound.Play(buttonGeneral);
        tools.GetChild(tool).Require<Animator>().Enabled = true;
    }

    private void Replace(int hide, int show)
    {
        tools.GetChild(hide).SetActive(false);
        tools.GetChild(show).SetActive(true);
    }

    // The place is read now: a marker moved later does not change the slide.
    private void SlideTo(int tool, int place) =>
        Tweens.MoveTween(tools.GetChild(tool), tools.GetChild(place).Position, 1.0f);
}
