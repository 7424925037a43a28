namespace Sprinkles.Tests.Kitchen;

/// <summary>
/// Plays the kitchen the way a child does: litter dragged onto the dustbin, a tool pressed, brought over a stain
/// and rubbed there (a drag event every frame), taps on what the stage asks for next.
/// </summary>
internal static class KitchenPlay
{
    public const int BuildIndex = 2;

    public static readonly string[] Wrappers =
        ["PaperBall", "BananaPeel", "AppleCore", "CandyWrapper", "JuiceBox", "BottleCap", "ChipPacket"];

    public static readonly string[] Mud = ["Mud/Mud1", "Mud/Mud2", "Mud/Mud3", "Mud/Mud4", "Mud/Mud5"];

    public static readonly string[] Juice = ["Juice/Juice1", "Juice/Juice2", "Juice/Juice3"];

    /// <summary>What the kitchen writes to the log when played through: the three cleaning steps, then each tap's.</summary>
    public static readonly string[] LogLines =
    [
        "Action one Competed!",
        "Action two Competed!",
        "Action three Competed!",
        "Welcome Onboard",
        "Welcome Onboard",
        "Welcome two Onboard",
        "Welcome three Onboard",
        "Welcome Four Onboard",
        "Welcome Five Onboard",
        "Welcome Six Onboard",
        "Welcome Six Onboard",
    ];

    /// <summary>The cleaning's lines: the wrappers, the brush, the cloth.</summary>
    public static readonly string[] CleaningLines = LogLines[..3];

    /// <summary>What the stage asks to be tapped once the kitchen is clean, in its order.</summary>
    public static readonly string[] ChainTaps =
        ["buttons/Curtains", "buttons/Fridge", "buttons/PantryDoor/Panel", "cakes/CakeTin", "cakes/RecipeBook"];

    // The tools clean with their lower part, so the finger holds them a little above the stain.
    private static readonly Vector2 AboveStain = new(0, -50);

    public static HeadlessHost Start()
    {
        var host = TestGame.Start(BuildIndex);
        host.Step();
        return host;
    }

    public static Level1Manager Stage(this HeadlessHost host) => host.Find("Stage").Require<Level1Manager>();

    public static void ThrowAway(this HeadlessHost host, string wrapper) =>
        host.Drag(host.Find("Wrappers/" + wrapper), host.Find("Dustbin"));

    /// <summary>Throws the first wrappers away, then waits for whatever slides in.</summary>
    public static void ThrowAwayWrappers(this HeadlessHost host, int count = 7)
    {
        foreach (var wrapper in Wrappers.Take(count))
        {
            host.ThrowAway(wrapper);
        }
        host.RunSeconds(1.1f);
    }

    /// <summary>Presses the tool, brings it over the stain in a few moves, then rubs there for some frames and lets go.</summary>
    public static void Rub(this HeadlessHost host, SceneObject tool, SceneObject stain, int rubbingFrames,
        float frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        host.PressOnAndBringOver(tool, stain, frameSeconds);
        for (int i = 0; i < rubbingFrames; i++)
        {
            host.Engine.Input.PointerMove(RubPoint(stain, i));
            host.Step(frameSeconds);
        }
        host.LetGo();
    }

    /// <summary>Rubs until the stain is gone, at most ten seconds.</summary>
    public static void RubAway(this HeadlessHost host, string tool, string stain)
    {
        var toolObject = host.Find(tool);
        var stainObject = host.Find(stain);
        host.PressOnAndBringOver(toolObject, stainObject);
        for (int i = 0; i < 600 && stainObject.ActiveSelf; i++)
        {
            host.Engine.Input.PointerMove(RubPoint(stainObject, i));
            host.Step();
        }
        host.LetGo();
        Assert.False(stainObject.ActiveSelf, $"{stain} is still there after ten seconds of rubbing");
    }

    /// <summary>All the cleaning, tools included, up to the cloth's leaving.</summary>
    public static void CleanEverything(this HeadlessHost host)
    {
        host.ThrowAwayWrappers();
        foreach (var stain in Mud)
        {
            host.RubAway("Cleaner/Brush", stain);
        }
        host.RunSeconds(1.1f);
        foreach (var stain in Juice)
        {
            host.RubAway("Cleaner/Cloth", stain);
        }
        host.RunSeconds(1.1f);
    }

    /// <summary>Taps the chain in its order, as soon as each can take the tap.</summary>
    public static void TapTheChain(this HeadlessHost host)
    {
        foreach (var path in ChainTaps)
        {
            host.Tap(path);
            // The pantry door swings open, and the tin leaps out of the way of the book.
            if (path is "buttons/PantryDoor/Panel" or "cakes/CakeTin")
            {
                host.RunSeconds(0.6f);
            }
        }
    }

    public static void PressOnAndBringOver(this HeadlessHost host, SceneObject tool, SceneObject stain,
        float frameSeconds = HeadlessHost.DefaultFrameSeconds)
    {
        var from = HeadlessHost.ScreenPoint(tool);
        var to = HeadlessHost.ScreenPoint(stain) + AboveStain;
        host.Engine.Input.PointerDown(from);
        host.Step(frameSeconds);
        for (int i = 1; i <= 10; i++)
        {
            host.Engine.Input.PointerMove(Vector2.Lerp(from, to, i / 10f));
            host.Step(frameSeconds);
        }
    }

    public static float Alpha(this HeadlessHost host, string path) => host.Find(path).Require<Image>().Color.A;

    /// <summary>Small circles over the stain, so that every frame brings a move.</summary>
    private static Vector2 RubPoint(SceneObject stain, int frame) =>
        HeadlessHost.ScreenPoint(stain) + AboveStain + new Vector2(MathF.Sin(frame * 0.7f) * 30, MathF.Cos(frame * 0.7f) * 12);
}
