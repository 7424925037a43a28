using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// The rest after play time: once the day's limit is reached, the stage the child is in plays to its end, and
/// whatever it goes to next (the next stage, or the menu) becomes the rest scene; from the menu it comes at once.
/// The rest stays, whatever is pressed, until a grown-up answers the question; then today's count starts again and
/// the game goes to the menu.
/// </summary>
public sealed class RestTime
{
    public const string SceneName = "Rest";
    public const string Reason = "gate.reason.rest";

    private readonly PlayTime _playTime;
    private readonly GameEngine _engine;
    private readonly ParentalGateOverlay _gate;
    private readonly int _restIndex;

    public RestTime(PlayTime playTime, GameEngine engine, ParentalGateOverlay gate)
    {
        _playTime = playTime;
        _engine = engine;
        _gate = gate;
        _restIndex = engine.Scenes.IndexOf(SceneName);
        engine.Scenes.Redirect = Redirect;
    }

    /// <summary>The rest scene is on, or on its way.</summary>
    public bool IsResting => _engine.ActiveScene?.Name == SceneName || (_playTime.IsUp && _engine.Scenes.IsLoading);

    /// <summary>Once a frame: off the stages (the menu) a limit reached goes to the rest at once.</summary>
    public void Update()
    {
        if (_restIndex < 0 || !_playTime.IsUp || _engine.Scenes.IsLoading || _engine.ActiveScene is not { } scene
            || scene.Name == SceneName || scene.BuildIndex != _engine.Scenes.HomeIndex)
        {
            return;
        }
        _engine.Scenes.LoadAsync(_restIndex);
    }

    /// <summary>Someone pressed for a grown-up on the rest scene.</summary>
    public void Ask(double nowSeconds) => _gate.Ask(Reason, Release, nowSeconds);

    private int Redirect(int asked) => _restIndex >= 0 && _playTime.IsUp ? _restIndex : asked;

    private void Release()
    {
        _engine.Log.Info("a grown-up ended the rest");
        _playTime.Release();
        // Through the scene's own loading screen, as every other way out of a scene goes.
        if (_engine.ActiveScene?.FindComponent<SceneHandler>() is { } loader)
        {
            loader.MoveToNextScene(_engine.Scenes.HomeIndex);
        }
        else
        {
            _engine.Scenes.LoadAsync(_engine.Scenes.HomeIndex);
        }
    }
}
