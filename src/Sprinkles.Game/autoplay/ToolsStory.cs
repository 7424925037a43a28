using System.Collections;

namespace Sprinkles.Game;

/// <summary>
/// At the tools: once the rolling pin has slid onto the board, each tool in its turn, then the box once it has
/// slid in too. Each tool is tapped when it shows and is left to finish its work before the next.
/// </summary>
public static class ToolsStory
{
    private static readonly string[] Tools = ["RollingPin", "Whisk", "Spatula", "PipingBag"];

    public static IEnumerable Play(BotHand hand)
    {
        yield return hand.WaitUntilArrived("Tools/RollingPin", "Tools/PinSpot");
        yield return hand.Wait(0.4f);
        foreach (var tool in Tools)
        {
            string path = "Tools/" + tool;
            yield return hand.Tap(path);
            yield return hand.WaitUntil(() => !hand.IsLive(path), 10f, $"'{path}' to finish its work");
            yield return hand.Wait(0.5f);
        }
        yield return hand.WaitUntilArrived("Tools/Box", "Tools/BoxSpot");
        yield return hand.Wait(0.4f);
        yield return hand.Tap("Tools/Box");
    }
}
