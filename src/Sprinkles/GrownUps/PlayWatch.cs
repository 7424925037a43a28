using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// What keeps time for the grown-ups each frame: the day's play time and the rest it leads to, and the kiosk's
/// way back to the menu for the next child. Told of every press, move and key.
/// </summary>
public sealed class PlayWatch
{
    private readonly PlayTime _playTime;
    private readonly KioskIdle _idle;
    private readonly OverlayStack _overlays;

    /// <param name="setMusicLevel">The music's level on top of the grown-ups' volume, 0 to 1.</param>
    public PlayWatch(GrownUpsChoices choices, GameEngine engine, OverlayStack overlays, ParentalGateOverlay gate, Action<float> setMusicLevel, Func<DateOnly> today)
    {
        _overlays = overlays;
        _playTime = new PlayTime(choices, engine.Preferences, today);
        Rest = new RestTime(_playTime, engine, gate);
        _idle = new KioskIdle(choices, now => GoHome(engine, now), setMusicLevel);
    }

    public PlayTime PlayTime => _playTime;

    public RestTime Rest { get; }

    /// <summary>Runs when the kiosk has gone back to the menu for the next child.</summary>
    public Action? WentHome { get; set; }

    public void Touched(double nowSeconds)
    {
        _playTime.Touched(nowSeconds);
        _idle.Touched(nowSeconds);
    }

    public void Update(double nowSeconds, bool windowInUse)
    {
        // A grown-up's time in the corner or at the question is not the child's play.
        _playTime.Update(nowSeconds, windowInUse && !Rest.IsResting && !_overlays.AnyModal);
        Rest.Update();
        _idle.Update(nowSeconds);
    }

    // Closes what a grown-up or a child left open over the game and starts the menu afresh, the saves kept.
    private bool GoHome(GameEngine engine, double nowSeconds)
    {
        if (Rest.IsResting || engine.Scenes.IsLoading || engine.Scenes.HomeIndex < 0)
        {
            return false;
        }
        _overlays.BackOutOfAll(nowSeconds);
        engine.Log.Info("kiosk: nobody has played for a while; back to the menu for the next child");
        engine.Scenes.LoadAsync(engine.Scenes.HomeIndex);
        WentHome?.Invoke();
        return true;
    }
}
