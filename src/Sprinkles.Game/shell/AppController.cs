namespace Sprinkles.Game;

/// <summary>
/// Game-wide state for one run: one instance kept with the run's engine (<c>Engine.AppController</c>), made with
/// its first use. Every scene's controllers read and write it directly; loading a scene never touches it, and only
/// "start again" puts a fresh one in its place. Only the sound and music switches outlive a run: the desktop
/// keeps them, told of each change.
/// </summary>
public sealed class AppController
{
    private bool _isSound = true;
    private bool _isMusic = true;

    public bool isSound
    {
        get => _isSound;
        set => Switch(ref _isSound, value);
    }

    public int myCharacterIndex;

    public bool isMusic
    {
        get => _isMusic;
        set => Switch(ref _isMusic, value);
    }

    public bool taskThreeCompleted;
    public bool taskFourCompleted;
    public bool taskFiveCompleted;
    public bool taskSixCompleted;
    public bool taskSevenCompleted;
    public bool cakeTask;
    public bool topingTask;
    public bool topingFlowerTask;
    public bool topingChocolateTask;
    public bool topingWeddingTask;
    public bool playerOneEnable;
    public bool playerTwoEnable;

    /// <summary>The running kitchen stage, published as its scene starts: its cleaning tools report to it.</summary>
    public Level1Manager? kitchen;

    /// <summary>After the sound or the music switch changed, with both as they are now.</summary>
    public event Action<AppController>? SwitchChanged;

    /// <summary>
    /// "Start again": a fresh run's state, every flag down and the first character, that keeps these switches and
    /// whoever listens to them.
    /// </summary>
    public AppController StartedAgain() => new() { _isSound = _isSound, _isMusic = _isMusic, SwitchChanged = SwitchChanged };

    /// <summary>The flag scene data names, read by its name here.</summary>
    public bool IsSet(GameFlag flag) => flag switch
    {
        GameFlag.cakeTask => cakeTask,
        GameFlag.topingFlowerTask => topingFlowerTask,
        GameFlag.topingChocolateTask => topingChocolateTask,
        _ => false,
    };

    private void Switch(ref bool field, bool value)
    {
        if (field == value)
        {
            return;
        }
        field = value;
        SwitchChanged?.Invoke(this);
    }
}
