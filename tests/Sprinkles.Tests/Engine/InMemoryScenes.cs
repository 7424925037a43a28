using System.Collections.Concurrent;

namespace Sprinkles.Tests.Engine;

/// <summary>A build of scenes made in code. Each build records its thread and may be held at a gate.</summary>
internal sealed class InMemoryScenes : ISceneSource
{
    private readonly List<(string Name, Action<Scene> Fill)> _scenes = [];

    public ConcurrentQueue<int> BuildThreadIds { get; } = new();

    /// <summary>When set, builds wait here until the test opens it.</summary>
    public ManualResetEventSlim? Gate { get; set; }

    public int Count => _scenes.Count;

    public InMemoryScenes Add(string name, Action<Scene> fill)
    {
        _scenes.Add((name, fill));
        return this;
    }

    public string NameOf(int buildIndex) => _scenes[buildIndex].Name;

    public Scene Build(int buildIndex, ILog log)
    {
        BuildThreadIds.Enqueue(Environment.CurrentManagedThreadId);
        Gate?.Wait(TimeSpan.FromSeconds(30));
        var (name, fill) = _scenes[buildIndex];
        var scene = new Scene(name, buildIndex);
        fill(scene);
        return scene;
    }
}
