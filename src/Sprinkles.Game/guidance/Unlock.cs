using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// Holds a step back until the steps before it are done, so a child cannot take them out of turn. Each done
/// step calls <see cref="Count"/>, best from its own animation's event, which plays only when the stage took
/// the tap; the call that reaches <see cref="needed"/> switches the waiting buttons on, shows what waited
/// hidden, and starts the buttons' pulse, so the pointing hand finds them. Where the stage itself switches the
/// buttons on, <see cref="switchOn"/> off leaves that to it and only pulses them.
/// </summary>
public sealed class Unlock : Component
{
    public int needed = 1;
    public Button[] buttons = [];
    public SceneObject[] show = [];
    public bool pulse = true;
    public bool switchOn = true;

    private int _count;

    public bool IsOpen => _count >= needed;

    public void Count()
    {
        _count++;
        if (_count != needed)
        {
            return;
        }
        foreach (var obj in show)
        {
            obj.SetActive(true);
        }
        foreach (var button in buttons)
        {
            if (switchOn)
            {
                button.Interactable = true;
            }
            if (pulse)
            {
                Tweens.PulseTween(button.Owner, new Vector2(1.2f, 1.2f), 0.5f);
            }
        }
    }
}
