using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// Holds a step back until the steps before it are done, so a child cannot take them out of turn. It opens once.
/// When: each done step calls <see cref="Count"/>, best from its own animation's event, which plays only when
/// the stage took the tap; it opens once the count reaches <see cref="needed"/> and none of <see cref="settled"/>
/// is still sliding in, or at the start, without the cheer, when an earlier visit set <see cref="openedBy"/>.
/// What: it plays its cheer, shows and hides what stood waiting, switches the buttons on and pulses them, so
/// the pointing hand finds them.
/// </summary>
public sealed class Unlock : Component
{
    // When it opens.
    public int needed = 1;
    public GameFlag openedBy;
    // Pieces the stage slides in: a button that moves while it is tapped would play its step in the wrong place.
    public SceneObject[] settled = [];

    // What opening does, in that order. Where the stage switches the buttons on itself, switchOn off leaves that to it.
    public Cheer? cheer;
    public SceneObject[] show = [];
    public SceneObject[] hide = [];
    public Button[] buttons = [];
    public bool switchOn = true;
    public bool pulse = true;

    private int _count;

    public bool IsOpen { get; private set; }

    protected override void OnSceneStart()
    {
        if (Engine.AppController.IsSet(openedBy))
        {
            Open(cheering: false);
        }
    }

    public void Count()
    {
        _count++;
        TryOpen();
    }

    protected override void OnFrame() => TryOpen();

    private void TryOpen()
    {
        if (!IsOpen && _count >= needed && !AnySliding())
        {
            Open(cheering: true);
        }
    }

    private void Open(bool cheering)
    {
        IsOpen = true;
        if (cheering)
        {
            // Before the pulse starts: a cheer ends any pulse on its own object.
            cheer?.Play();
        }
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
            if (switchOn)
            {
                button.Interactable = true;
            }
            if (pulse)
            {
                TouchPulse.Start(Tweens, button.Owner);
            }
        }
    }

    private bool AnySliding()
    {
        foreach (var piece in settled)
        {
            if (Tweens.IsTweening(piece, TweenKind.Move))
            {
                return true;
            }
        }
        return false;
    }
}
