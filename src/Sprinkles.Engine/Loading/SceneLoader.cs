namespace Sprinkles.Engine;

/// <summary>
/// Loads scenes by build index. The scene file is parsed and its assets prepared on a worker thread;
/// activation happens on the main thread, in the first phase of a frame.
/// </summary>
public sealed class SceneLoader
{
    private readonly GameEngine _engine;
    private readonly ISceneSource _source;
    private readonly ISceneAssets _assets;
    private readonly List<SceneLoad> _pending = [];
    private readonly List<Task> _workers = [];

    internal SceneLoader(GameEngine engine, ISceneSource source, ISceneAssets assets)
    {
        _engine = engine;
        _source = source;
        _assets = assets;
    }

    public int BuildCount => _source.Count;

    /// <summary>The name of the scene with this build index, as its scene file gives it.</summary>
    public string NameOf(int buildIndex) => _source.NameOf(buildIndex);

    public bool IsLoading => _pending.Count > 0;

    /// <summary>The build's home scene (the menu), or -1 when it names none.</summary>
    public int HomeIndex => _source.HomeIndex;

    /// <summary>The host's say over where the game goes next: given the build index asked for, the one to load instead.</summary>
    public Func<int, int>? Redirect { get; set; }

    /// <summary>Starts loading; null when no scene has that build index.</summary>
    public SceneLoad? LoadAsync(int buildIndex) => Start(Redirect?.Invoke(buildIndex) ?? buildIndex, standsInFor: null);

    /// <summary>The build index of the scene with this name, or -1.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < _source.Count; i++)
        {
            if (_source.NameOf(i) == name)
            {
                return i;
            }
        }
        return -1;
    }

    private SceneLoad? Start(int buildIndex, int? standsInFor)
    {
        if (buildIndex < 0 || buildIndex >= _source.Count)
        {
            _engine.Log.Warn($"no scene with build index {buildIndex}");
            return null;
        }
        var load = new SceneLoad(buildIndex, _engine.ActiveScene) { StandsInFor = standsInFor };
        _pending.Add(load);
        var log = _engine.Log;
        _workers.RemoveAll(static t => t.IsCompleted);
        _workers.Add(Task.Run(() => Prepare(load, log)));
        return load;
    }

    /// <summary>
    /// Blocks until every started load has finished on its worker (ready or failed): for tests, and for a host
    /// that must not free what a worker may still be drawing with.
    /// </summary>
    public bool WaitUntilPrepared(TimeSpan timeout) => Task.WaitAll([.. _workers], timeout);

    /// <summary>Builds a scene on the calling thread, for the first scene of the run.</summary>
    internal Scene LoadNow(int buildIndex)
    {
        var scene = _source.Build(buildIndex, _engine.Log);
        _assets.Prepare(scene, static _ => { });
        return scene;
    }

    /// <summary>The oldest pending load, if it is ready and allowed to replace the current scene.</summary>
    internal SceneLoad? TakeReady()
    {
        // A load whose worker failed never completes; it must not hold up the ones behind it.
        while (_pending.Count > 0 && _pending[0].Error is not null)
        {
            var failed = _pending[0];
            _pending.RemoveAt(0);
            if (_pending.Count == 0)
            {
                GoHomeInsteadOf(failed);
            }
        }
        if (_pending.Count == 0)
        {
            return null;
        }
        var first = _pending[0];
        if (!first.IsReady || !first.AllowActivation)
        {
            return null;
        }
        _pending.RemoveAt(0);
        // The scene that asked for the others is being replaced: nothing is left to let them in.
        var replaced = _engine.ActiveScene;
        if (replaced is not null)
        {
            // A loop, not RemoveAll with a lambda: its closure would be allocated on every frame's call.
            for (int i = _pending.Count - 1; i >= 0; i--)
            {
                if (_pending[i].From == replaced)
                {
                    _pending.RemoveAt(i);
                }
            }
        }
        return first;
    }

    // The stage that asked for the broken scene would wait behind its loading screen for ever.
    private void GoHomeInsteadOf(SceneLoad failed)
    {
        int home = _source.HomeIndex;
        if (home < 0 || failed.BuildIndex == home || failed.StandsInFor is not null)
        {
            string why = home < 0 ? "the build names no home scene" : "nor can the home scene";
            _engine.Log.Warn($"scene {failed.BuildIndex} could not be loaded, {why}; the current scene stays");
            return;
        }
        _engine.Log.Warn($"scene {failed.BuildIndex} could not be loaded; going back to scene {home}");
        Start(home, standsInFor: failed.BuildIndex);
    }

    private void Prepare(SceneLoad load, ILog log)
    {
        try
        {
            var scene = _source.Build(load.BuildIndex, log);
            load.ReportProgress(0.2f);
            _assets.Prepare(scene, fraction => load.ReportProgress(0.2f + 0.8f * fraction));
            load.MarkReady(scene);
        }
        catch (Exception e)
        {
            load.MarkFailed(e.Message);
            log.Warn($"loading scene {load.BuildIndex} failed: {e.Message}");
        }
    }
}
