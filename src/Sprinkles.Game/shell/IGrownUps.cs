namespace Sprinkles.Game;

/// <summary>
/// What the grown-ups have chosen for the child, and the way to their corner. The host keeps the choices and
/// asks its grown-up question before the corner opens.
/// </summary>
public interface IGrownUps
{
    /// <summary>A tap on a piece that must be dragged sends it where it goes by itself.</summary>
    bool TapToPlay { get; }

    /// <summary>No ads show in this run: the grown-ups switched them off, or kiosk mode is on.</summary>
    bool AdsOff { get; }

    /// <summary>Opens the grown-ups' corner, once the grown-up question has been answered.</summary>
    void OpenCorner();

    /// <summary>Shows the privacy text inside the game, once the grown-up question has been answered; then <paramref name="onShown"/> runs.</summary>
    void ShowPrivacy(Action onShown);
}
