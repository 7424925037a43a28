using Sprinkles.Engine;

namespace Sprinkles.Trials;

/// <summary>The build as it is, except that one index gives a scene already built (a broken file that loaded).</summary>
internal sealed class OneSceneSource(ISceneSource build, int index, Scene scene) : ISceneSource
{
    private Scene? _scene = scene;

    public int Count => build.Count;

    public string NameOf(int buildIndex) => build.NameOf(buildIndex);

    public int HomeIndex => build.HomeIndex;

    public Scene Build(int buildIndex, ILog log)
    {
        if (buildIndex == index && _scene is { } once)
        {
            _scene = null;
            return once;
        }
        return build.Build(buildIndex, log);
    }
}
