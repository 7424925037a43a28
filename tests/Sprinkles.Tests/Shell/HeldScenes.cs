namespace Sprinkles.Tests.Shell;

/// <summary>
/// The real build, whose background loads a test can hold back after the scene is built, to make a load
/// slower than the loading bar, or wait for, to make it faster.
/// </summary>
internal sealed class HeldScenes : ISceneSource
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly ISceneSource _inner;
    private readonly ManualResetEventSlim _open = new(true);
    private readonly ManualResetEventSlim _built = new(false);
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public HeldScenes(ISceneSource inner)
    {
        _inner = inner;
    }

    public int Count => _inner.Count;

    public string NameOf(int buildIndex) => _inner.NameOf(buildIndex);

    public Scene Build(int buildIndex, ILog log)
    {
        var scene = _inner.Build(buildIndex, log);
        if (Environment.CurrentManagedThreadId != _mainThread)
        {
            _open.Wait(Patience);
            _built.Set();
        }
        return scene;
    }

    public void Hold() => _open.Reset();

    public void Release() => _open.Set();

    /// <summary>Blocks until the background load is ready to come in.</summary>
    public void WaitUntilReady(HeadlessHost host)
    {
        Assert.True(_built.Wait(Patience), "the background load never finished building");
        Assert.True(host.Engine.Scenes.WaitUntilPrepared(Patience), "the background load never became ready");
    }
}
