using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// Holds a step back until the steps before it are done, so a child cannot take them out of turn. It opens once.
/// When: once every animation in <see cref="after"/> has played to its end (with <see cref="afterStart"/>, has
/// started; with <see cref="any"/>, once one of them has), and none of <see cref="settled"/> is still sliding in;
/// or at the start, without the cheer, when an earlier visit set <see cref="openedBy"/>. A stage plays a step's
/// animation only when it took the tap, so waiting on the animation waits on the step.
/// What: it plays its cheer, shows and hides what stood waiting, switches the buttons on and pulses them, so
/// the pointing hand finds them.
/// </summary>
public sealed class Unlock : Component
{
    // When it opens. With nothing to wait for, it opens as soon as its pieces have settled.
    public Animator[] after = [];
    public bool afterStart;
    public bool any;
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

    private readonly HashSet<Animator> _done = [];

    public bool IsOpen { get; private set; }

    protected override void OnSceneStart()
    {
        if (Engine.AppController.IsSet(openedBy))
        {
            Open(cheering: false);
            return;
        }
        foreach (var step in after)
        {
            if (afterStart)
            {
                step.Started += Done;
                // An animation that plays from the scene's start has begun already.
                if (step.Enabled)
                {
                    _done.Add(step);
                }
            }
            else
            {
                step.Finished += Done;
            }
        }
    }

    protected override void OnFrame() => TryOpen();

    private void Done(Animator step)
    {
        _done.Add(step);
        TryOpen();
    }

    private void TryOpen()
    {
        bool stepsDone = after.Length == 0 || (any ? _done.Count > 0 : _done.Count == after.Length);
        if (!IsOpen && stepsDone && !AnySliding())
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
