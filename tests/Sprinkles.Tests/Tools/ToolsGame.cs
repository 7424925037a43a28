namespace Sprinkles.Tests.Tools;

/// <summary>The real tools scene on the headless host, with the paths and looks its tests read.</summary>
internal sealed class ToolsGame(HeadlessHost host) : StageGame(host)
{
    public const int BuildIndex = 6;

    /// <summary>The tools in the order they are used.</summary>
    public static readonly string[] Order = ["RollingPin", "Whisk", "Spatula", "PipingBag", "Box"];

    public const string Click = "Audio/Click: click.wav";
    public const string BoxSound = "Tools/Box/Seal: box.wav";

    public Level6Manager Stage => Host.Find("Stage").Require<Level6Manager>();

    /// <summary>Starts the scene and runs its first frame.</summary>
    public static ToolsGame Start() => new(StartAndStep(BuildIndex));

    public SceneObject Tool(string name) => Host.Find("Tools/" + name);

    public Animator Work(string tool) => Tool(tool).Require<Animator>();

    /// <summary>The tools a child could see: live and on the canvas.</summary>
    public string[] OnShow() => Order.Where(name => Tool(name).IsLive && OnCanvas(Tool(name))).ToArray();

    /// <summary>The cake's looks that show, by child index.</summary>
    public int[] Looks()
    {
        var cake = Host.Find("Cake");
        return Enumerable.Range(0, cake.Children.Count).Where(i => cake.GetChild(i).IsLive).ToArray();
    }

    public bool IsSliding(string tool) => IsMoving(Tool(tool));

    public bool LoadingShows => Host.Find("LoadingScreen").ActiveSelf;

    /// <summary>Runs until the tool has slid in and stopped, and the frame after, when it starts taking taps.</summary>
    public void WaitForSlide(string tool)
    {
        Assert.True(Host.RunUntil(() => !IsSliding(tool), 3), $"{tool} is still sliding");
        Host.Step();
    }

    /// <summary>Runs until the used tool's follow-up has taken it away.</summary>
    public void WaitForFollowUp(string tool) => Assert.True(Host.RunUntil(() => !Tool(tool).IsLive, 5), $"{tool} never went away");

    public void Tap(string tool) => Host.Tap(Tool(tool));

    /// <summary>Taps the tool once it takes presses: one that has just come into view lets its first moment go by.</summary>
    public void TapWhenSettled(string tool)
    {
        Host.WaitUntilSettled("Tools/" + tool);
        Tap(tool);
    }

    /// <summary>Every tool in its turn, each waited for as a child would, optionally meddling around each tap.</summary>
    public void PlayAll(Action<string>? beforeTap = null, Action<string>? afterTap = null)
    {
        WaitForSlide("RollingPin");
        foreach (var tool in Order)
        {
            if (tool == "Box")
            {
                WaitForSlide("Box");
            }
            Host.WaitUntilSettled("Tools/" + tool);
            beforeTap?.Invoke(tool);
            Tap(tool);
            afterTap?.Invoke(tool);
            WaitForFollowUp(tool);
        }
    }

    /// <summary>Steps until the baking stage is running.</summary>
    public void WaitForBaking() => Host.StepUntilScene(7);

    public static bool OnCanvas(SceneObject obj)
    {
        var (min, max) = HitTest.ImageBounds(obj, obj.Require<Image>());
        return max.X > 0 && min.X < Canvas.Width && max.Y > 0 && min.Y < Canvas.Height;
    }
}
