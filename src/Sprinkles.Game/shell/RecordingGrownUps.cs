namespace Sprinkles.Game;

/// <summary>
/// The grown-ups of a host that has none of its own (the headless host): the choices a test sets, and how often
/// the game asked for the corner.
/// </summary>
public sealed class RecordingGrownUps : IGrownUps
{
    public bool TapToPlay { get; set; }

    public bool AdsOff { get; set; }

    public int CornerOpenings { get; private set; }

    public void OpenCorner() => CornerOpenings++;
}
