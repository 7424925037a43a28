using Sprinkles.Engine;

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

    public static void Steps(this HeadlessHost host, int frames, float frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step(frameSeconds);
        }
    }

    /// <summary>Steps frames, with real waits between them, until a worker thread has made the condition true.</summary>
    public static void StepUntil(this HeadlessHost host, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "the condition did not come true in time");
            Thread.Sleep(1);
            host.Step();
        }
    }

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
