using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// For --screenshot-dir after a whole game by autoplay: back on the menu, the house ad that came between the
/// scenes is closed with the back key as soon as it lets itself be, the album is opened as the picture book opens
/// it (once the menu's own picture has been taken), and once its cards have been made, its picture is taken. Gives
/// up if the menu never comes.
/// </summary>
public sealed class AlbumTour
{
    public const double CardsSeconds = 1.5;
    public const double PatienceSeconds = 30;

    private double _startedAt = -1;
    private double _menuSince = -1;
    private double _openedAt = -1;

    /// <summary>Each frame once the bot is done; true when the tour is over. <paramref name="shoot"/> asks for the album's picture now.</summary>
    public bool Step(GameEngine engine, OverlayStack overlays, double nowSeconds, out bool shoot)
    {
        shoot = false;
        if (_startedAt < 0)
        {
            _startedAt = nowSeconds;
        }
        if (_openedAt < 0)
        {
            if (engine.ActiveScene is { Name: "Menu" } && !engine.Scenes.IsLoading && overlays.AnyModal)
            {
                overlays.Back(nowSeconds);
            }
            else if (engine.ActiveScene is { Name: "Menu" } && !engine.Scenes.IsLoading)
            {
                if (_menuSince < 0)
                {
                    _menuSince = nowSeconds;
                }
                // The menu's own shot comes once it has settled: the album opens after it, not in it.
                if (nowSeconds - _menuSince > SceneShots.SettleSeconds + 0.5)
                {
                    engine.CakeAlbum.Open();
                    _openedAt = nowSeconds;
                }
            }
            return nowSeconds - _startedAt > PatienceSeconds;
        }
        if (nowSeconds - _openedAt < CardsSeconds)
        {
            return false;
        }
        shoot = true;
        return true;
    }
}
