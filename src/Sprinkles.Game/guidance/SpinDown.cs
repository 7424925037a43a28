using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// Once every tray of the decoration has its choice there is nothing left to do, and waiting out the clock is
/// dull: a moment after the last choice lands, the clock spins down what is left in about two seconds (its face
/// hurrying with it), ticking at every number, and the stage then ends as ever. While a choice remains, or with
/// little time left anyway, the countdown runs at its own pace.
/// </summary>
public sealed class SpinDown : Component
{
    [Required] public Level8Manager stage = null!;
    [Required] public Animator clock = null!;
    public SceneObject? tick;
    public Cheer? cheer;
    public float waitSeconds = 0.8f;
    public float spinSeconds = 2f;

    private float _waited;
    private float _extra = -1;
    private bool _over;
    private string _shown = "";

    protected override void OnFrame()
    {
        if (_over)
        {
            return;
        }
        if (_extra < 0)
        {
            Wait(stage);
            return;
        }
        stage.Hurry(FrameTime * _extra);
        string shown = stage.timer.Value;
        if (shown != _shown)
        {
            _shown = shown;
            if (tick is not null)
            {
                EffectSound.Play(tick);
            }
        }
        if (stage.added)
        {
            clock.Speed = 1;
            _over = true;
        }
    }

    private void Wait(Level8Manager manager)
    {
        if (!manager.EveryTrayChosen || manager.added)
        {
            return;
        }
        _waited += FrameTime;
        if (_waited < waitSeconds)
        {
            return;
        }
        float left = manager.SecondsLeft;
        // With about the spin's own time left, the clock runs out by itself as quickly.
        if (left <= spinSeconds)
        {
            _over = true;
            return;
        }
        // The clock runs on at its own pace too; the spin adds the rest.
        _extra = left / spinSeconds - 1;
        clock.Speed = 1 + _extra;
        _shown = manager.timer.Value;
        cheer?.Play();
    }
}
