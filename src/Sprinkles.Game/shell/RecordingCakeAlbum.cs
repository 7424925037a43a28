using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>The album of a host that draws nothing (the headless host): which objects the game asked to keep, how
/// often it was opened.</summary>
public sealed class RecordingCakeAlbum : ICakeAlbum
{
    private readonly List<SceneObject> _kept = [];

    public IReadOnlyList<SceneObject> Kept => _kept;

    public int Openings { get; private set; }

    /// <summary>What the last opening asked to run as each page turns.</summary>
    public Action? PageTurned { get; private set; }

    public void Keep(SceneObject cake) => _kept.Add(cake);

    public void Open(Action? pageTurned = null)
    {
        Openings++;
        PageTurned = pageTurned;
    }
}
