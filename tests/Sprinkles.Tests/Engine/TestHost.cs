/*
 * Builds small scenes in code for the engine tests. Start runs a fill action as the only scene, at
 * index 0, and the extension methods return the object they worked on, so that calls chain, as in
 * scene.Root("Girl").At(100, 500).
 */
namespace Sprinkles.Tests.Engine;

internal static class TestHost
{
    /// <summary>A headless host running a one-scene build, after its load and before its first frame.</summary>
    public static HeadlessHost Start(Action<Scene> fill)
    {
        var host = new HeadlessHost(new InMemoryScenes().Add("Test", fill));
        host.Start(0);
        return host;
    }

    public static SceneObject Root(this Scene scene, string name, params Component[] components)
    {
        var obj = Object(name, components);
        scene.AddRoot(obj);
        return obj;
    }

    public static SceneObject Child(this SceneObject parent, string name, params Component[] components)
    {
        var obj = Object(name, components);
        parent.AddChild(obj);
        return obj;
    }

    /// <summary>
    /// The position is local: a child At(300, 0) under a parent at (100, 500) stands at (400, 500)
    /// in the world.
    /// </summary>
    public static SceneObject At(this SceneObject obj, float x, float y)
    {
        obj.LocalPosition = new System.Numerics.Vector3(x, y, 0);
        return obj;
    }

    public static SceneObject Hidden(this SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Components are attached in argument order, before the object joins a scene or parent.
    /// </summary>
    private static SceneObject Object(string name, Component[] components)
    {
        var obj = new SceneObject(name);
        foreach (var component in components)
        {
            obj.AddComponent(component);
        }
        return obj;
    }
}
