using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The mixer: six ingredients go into the bowl, 1.5 s after the oil the batter rises, then the machine mixes it
/// and the scroller swirls it. One counter orders the steps; the machine and the scroller act only on their count.
/// </summary>
public sealed class Level3Manager : Component
{
    // Child of list and of buttons for each ingredient operation.
    private const int BakingPowder = 0;
    private const int Drop = 1;
    private const int Eggs = 2;
    private const int Flour = 3;
    private const int Sugar = 4;
    private const int Oil = 5;

    private const int Rise = 6;
    private const int Swirl = 7;

    [Required(8)] public SceneObject list = null!;
    [Required(6)] public SceneObject buttons = null!;
    [Required(2)] public SceneObject mechine = null!;
    [Required(Has = typeof(AudioSource))] public SceneObject buttonGeneral = null!;

    private int count;

    public void buttonBackingPowder() => Add(BakingPowder);

    public void buttonDrop() => Add(Drop);

    public void buttonEggs() => Add(Eggs);

    public void buttonFlour() => Add(Flour);

    public void buttonSuger() => Add(Sugar);

    public void buttonOil()
    {
        Add(Oil);
        DelayedCall(nameof(Tab), 1.5f);
    }

    public void Tab()
    {
        if (count != 6)
        {
            return;
        }
        list.GetChild(Rise).Require<Animator>().Enabled = true;
        count++;
    }

    public void buttonMechine()
    {
        if (count != 7)
        {
            return;
        }
        var machine = mechine.GetChild(1);
        EffectSound.Play(buttonGeneral);
        EffectSound.Play(machine);
        machine.Require<Animator>().Enabled = true;
        count++;
    }

    public void scrollerButton()
    {
        if (count != 8)
        {
            return;
        }
        ClickSound.Play(buttonGeneral);
        list.GetChild(Swirl).Require<Animator>().Enabled = true;
        count++;
    }

    private void Add(int ingredient)
    {
        ClickSound.Play(buttonGeneral);
        list.GetChild(ingredient).Require<Animator>().Enabled = true;
        buttons.GetChild(ingredient).GetChild(0).SetActive(true);
        count++;
    }
}
