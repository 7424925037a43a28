using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// Holds a step back until the steps before it are done, so a child cannot take them out of turn. Each done
/// step calls <see cref="Count"/>, best from its own animation's event, which plays only when the stage took
/// the tap; the call that reaches <see cref="needed"/> switches the waiting buttons on, shows what waited
/// hidden, hides what stood in for it, plays its cheer and starts the buttons' pulse, so the pointing hand
/// finds them. Where the step it waits for is marked by a game-wide flag (<see cref="openedBy"/>) that an
/// earlier visit set, it is open from the start, without the cheer.
/// </summary>
public sealed class Unlock : Component
{
    public int needed = 1;
    public Button[] buttons = [];
    public SceneObject[] show = [];
    public SceneObject[] hide = [];
    public bool pulse = true;
    public Cheer? cheer;
    public GameFlag openedBy;

    private int _count;

    public bool IsOpen => _count >= needed;

    protected override void OnSceneStart()
    {
        if (IsSet(openedBy) && !IsOpen)
        {
            _count = needed;
            Open();
        }
    }

    public void Count()
    {
        _count++;
        if (_count != needed)
        {
            return;
        }
        // Before the pulse starts: a cheer ends any pulse on its own object.
        cheer?.Play();
        Open();
    }

    private void Open()
    {
        foreach (var obj in show)
        {
            obj.SetActive(true);
        }
        foreach (var obj in hide)
        {
            obj.SetActive(false);
        }
        foreach (var button in buttons)
        {
            button.Interactable = true;
            if (pulse)
            {
                Tweens.PulseTween(button.Owner, new Vector2(1.2f, 1.2f), 0.5f);
            }
        }
    }

    private static bool IsSet(GameFlag flag) => flag switch
    {
        GameFlag.cakeTask => AppController.cakeTask,
        GameFlag.topingFlowerTask => AppController.topingFlowerTask,
        GameFlag.topingChocolateTask => AppController.topingChocolateTask,
        _ => false,
    };
}
