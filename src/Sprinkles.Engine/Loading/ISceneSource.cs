namespace Sprinkles.Engine;

/// <summary>The build: scenes by build index. <see cref="Build"/> may run on a worker thread.</summary>
public interface ISceneSource
{
    int Count { get; }

    string NameOf(int buildIndex);

    /// <summary>Where a child goes when a scene cannot be loaded while playing; -1 when the build names none.</summary>
    int HomeIndex => -1;

    /// <summary>Makes a fresh, not yet running scene. Throws <see cref="SceneDataException"/> for broken data.</summary>
    Scene Build(int buildIndex, ILog log);
}
