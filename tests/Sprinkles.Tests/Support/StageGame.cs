namespace Sprinkles.Tests;

/// <summary>A real stage scene on the headless host; each stage's game adds the paths and looks its tests read.</summary>
internal abstract class StageGame(HeadlessHost host)
{
    public HeadlessHost Host { get; } = host;

    public bool IsPulsing(SceneObject obj) => Host.Engine.Tweens.IsTweening(obj, TweenKind.Pulse);

    public bool IsMoving(SceneObject obj) => Host.Engine.Tweens.IsTweening(obj, TweenKind.Move);

    /// <summary>How often the sound has been played so far.</summary>
    public int Played(string sound) => Host.Effects.Sounds.Count(s => s == sound);

    /// <summary>The scene of the build index with a fresh run's state, after its first frame.</summary>
    protected static HeadlessHost StartAndStep(int buildIndex)
    {
        var host = TestGame.Start(buildIndex);
        host.Step();
        return host;
    }
}
