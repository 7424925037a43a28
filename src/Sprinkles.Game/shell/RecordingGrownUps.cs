namespace Sprinkles.Game;

/// <summary>
/// The grown-ups of a host that has none of its own (the headless host): the choices a test sets, and how often
/// the game asked for the corner and for the privacy text.
/// </summary>
public sealed class RecordingGrownUps : IGrownUps
{
    public bool TapToPlay { get; set; }

    public bool AdsOff { get; set; }

    public int CornerOpenings { get; private set; }

    public int PrivacyShowings { get; private set; }

    /// <summary>Whether the privacy text asked for shows; false stands for a closed question.</summary>
    public bool PrivacyShows { get; set; } = true;

    public void OpenCorner() => CornerOpenings++;

    public void ShowPrivacy(Action onShown)
    {
        PrivacyShowings++;
        if (PrivacyShows)
        {
            onShown();
        }
    }
}
