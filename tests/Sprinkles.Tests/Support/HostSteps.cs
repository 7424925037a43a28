namespace Sprinkles.Tests;

/// <summary>Running the headless host frame by frame.</summary>
internal static class HostSteps
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>One word of a finger script: "down", "move" or "up" at a point written "x,y".</summary>
    public static void Finger(this HeadlessHost host, string action, string point)
    {
        var xy = point.Split(',');
        var at = new System.Numerics.Vector2(float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture),
            float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
        switch (action)
        {
            case "down":
                host.Engine.Input.PointerDown(at);
                break;
            case "move":
                host.Engine.Input.PointerMove(at);
                break;
            default:
                host.Engine.Input.PointerUp(at);
                break;
        }
    }

    public static void Steps(this HeadlessHost host, int frames, float frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step(frameSeconds);
        }
    }

    /// <summary>
    /// Steps frames until the condition holds, for at most <paramref name="maxSeconds"/> of frames. Scenes are
    /// prepared on workers: each frame lets the loads under way finish, so frames count game time, not waiting.
    /// </summary>
    public static void StepUntil(this HeadlessHost host, Func<bool> condition, string what = "the condition",
        float maxSeconds = 30, Action? beforeFrame = null, Action? afterFrame = null)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / HeadlessHost.DefaultFrameSeconds);
        for (int frame = 0; !condition(); frame++)
        {
            Assert.True(frame < frames, $"{what} did not come about in {maxSeconds} s, in scene "
                + $"{host.Engine.ActiveScene?.BuildIndex}; warnings: " + string.Join(" | ", host.Log.Warnings));
            beforeFrame?.Invoke();
            host.Step();
            Assert.True(host.Engine.Scenes.WaitUntilPrepared(Patience), "a scene load never finished");
            afterFrame?.Invoke();
        }
    }

    public static void StepUntilScene(this HeadlessHost host, int buildIndex) =>
        host.StepUntil(() => host.Engine.ActiveScene?.BuildIndex == buildIndex, $"scene {buildIndex}");

    /// <summary>Runs until the button that has just come into view takes presses, as a child sees it before tapping it.</summary>
    public static void WaitUntilSettled(this HeadlessHost host, string path) => host.WaitUntilSettled(host.Find(path));

    public static void WaitUntilSettled(this HeadlessHost host, SceneObject obj)
    {
        var button = obj.Require<Button>();
        Assert.True(host.RunUntil(() => obj.IsLive && button.HasSettled, 2f), $"'{obj.Path}' never settled");
    }

    /// <summary>Lifts the finger where it is, and runs the frame that notices.</summary>
    public static void LetGo(this HeadlessHost host)
    {
        host.Engine.Input.PointerUp(host.Engine.Input.PointerPosition);
        host.Step();
    }
}
