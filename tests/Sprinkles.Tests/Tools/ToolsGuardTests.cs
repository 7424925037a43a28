/*
 * Plays the whole tools stage on the headless host with extra taps thrown in, and checks by counts
 * that they changed nothing. Ways maps a description to up to three hooks: one runs right after
 * the scene starts, the other two go into PlayAll around each tool's regular tap. The first theory
 * takes its cases from that table's keys, so a new entry is a new case. The second follows no
 * script: seeded random taps must bring the stage to its end by themselves.
 */
namespace Sprinkles.Tests.Tools;

/// <summary>
/// A child taps too soon, too often or anywhere: only the tool on show, once slid into place, takes one tap, so
/// no work is played twice, no follow-up comes out of turn and the baking stage is asked for once.
/// </summary>
public sealed class ToolsGuardTests
{
    /// <summary>
    /// The points run from 0 to 1919 across and 0 to 1079 down, the first and last whole units of a
    /// 1920 by 1080 area.
    /// </summary>
    private static readonly Vector2[] Edges =
    [
        new(0, 0), new(960, 0), new(1919, 0), new(0, 540), new(1919, 540), new(1919, 560),
        new(0, 1079), new(960, 1079), new(1919, 1079),
    ];

    // What the child does at the start, and before and after each tool's tap.
    private static readonly Dictionary<string, (Action<ToolsGame>? AtStart, Action<ToolsGame, string>? BeforeTap,
        Action<ToolsGame, string>? AfterTap)> Ways = new()
        {
            ["each tool tapped again while it works"] = (null, null, (game, tool) =>
            {
                // PlayAll has already tapped the tool once, so it gets three taps in all and must
                // still click once.
                game.Tap(tool);
                game.Host.RunSeconds(0.5f);
                game.Tap(tool);
            }
            ),
            ["the box tapped again as it flies and as it closes"] = (null, null, (game, tool) =>
            {
                if (tool == "Box")
                {
                    game.Tap(tool);
                    game.Host.RunSeconds(0.8f);
                    game.Tap(tool);
                }
            }
            ),
            ["the box's place tapped before it slides in"] = (null, (game, tool) =>
            {
                // The box's own turn is left out, because by then it is in place and a tap would
                // rightly start it.
                if (tool != "Box")
                {
                    game.Tap("Box");
                    game.Host.Tap(HeadlessHost.ScreenPoint(game.Tool("BoxSpot")) + new Vector2(0, 150));
                    Assert.False(game.Work("Box").Enabled);
                }
            }, null),
            ["the box tapped while it slides in"] = (null, null, (game, tool) =>
            {
                if (tool == "PipingBag")
                {
                    // The piping bag's follow-up is what starts the box's slide, so it has to run
                    // before there is a moving box to tap. PlayAll's own wait for the bag then
                    // finds it already gone.
                    game.WaitForFollowUp(tool);
                    for (int i = 0; i < 4 && game.IsSliding("Box"); i++)
                    {
                        game.Host.RunSeconds(0.2f);
                        game.Tap("Box");
                    }
                    Assert.False(game.Work("Box").Enabled);
                }
            }
            ),
            ["the rolling pin tapped while it slides in"] = (game =>
            {
                // Four taps 0.15 seconds apart cover the first 0.6 seconds, before PlayAll waits
                // for the slide to end.
                for (int i = 0; i < 4; i++)
                {
                    game.Host.RunSeconds(0.15f);
                    game.Tap("RollingPin");
                }
                Assert.False(game.Work("RollingPin").Enabled);
            }, null, null),
            ["taps at the canvas's edges before every tool"] = (null, (game, _) =>
            {
                foreach (var edge in Edges)
                {
                    game.Host.Tap(edge);
                }
            }, null),
        };

    public static TheoryData<string> Meddling => [.. Ways.Keys];

    [Theory]
    [MemberData(nameof(Meddling))]
    public void TheStagePlaysEachStepOnceAndAsksForTheOvenOnce(string meddling)
    {
        var game = ToolsGame.Start();
        var host = game.Host;
        var (atStart, beforeTap, afterTap) = Ways[meddling];

        atStart?.Invoke(game);
        game.PlayAll(tool => beforeTap?.Invoke(game, tool), tool => afterTap?.Invoke(game, tool));

        // Each accepted tap plays one click, so five tools give exactly five; a sixth would mean
        // an extra tap got through.
        Assert.Equal(ToolsGame.Order.Length, game.Played(ToolsGame.Click));
        Assert.Equal(1, game.Played(ToolsGame.BoxSound));
        Assert.Equal([2], game.Looks());
        // A box-done that ran twice would leave two loads waiting here.
        Assert.Equal(1, host.Engine.DelayedCalls.PendingCount);
        // The load comes two seconds after the box is done; 2.1 passes that, and the loading adds
        // the sixth click.
        host.RunSeconds(2.1f);
        Assert.True(game.LoadingShows);
        Assert.Equal(ToolsGame.Order.Length + 1, game.Played(ToolsGame.Click));
        Assert.Empty(host.Log.Warnings);
        game.WaitForBaking();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void RandomTapsAllOverTheCanvasStillUseEachToolOnceInTurn(int seed)
    {
        var game = ToolsGame.Start();
        var host = game.Host;
        var random = new Random(seed);
        var used = new List<string>();
        var looks = new List<int>();

        // The loop normally ends when the loading screen shows; the cap of 2000 taps turns a stuck
        // stage into a failure instead of an endless run.
        for (int tap = 0; tap < 2000 && !game.LoadingShows; tap++)
        {
            // Half the taps land on where some tool is (or will be), half anywhere.
            var at = random.Next(2) == 0
                ? HeadlessHost.ScreenPoint(game.Tool(ToolsGame.Order[random.Next(ToolsGame.Order.Length)]))
                : random.AnywhereOnCanvas();
            host.Tap(at);
            host.RunSeconds((float)random.NextDouble() * 0.4f);
            foreach (var tool in ToolsGame.Order)
            {
                // Only a tool's first start is noted, so this list proves the order; a second use
                // would show in the click count below.
                if (game.Work(tool).Enabled && !used.Contains(tool))
                {
                    used.Add(tool);
                }
            }
            int look = Assert.Single(game.Looks());
            // Only changes are noted, so a look that came back would add an entry, as in 0, 1, 0,
            // and fail the comparison with 0, 1, 2.
            if (looks.Count == 0 || looks[^1] != look)
            {
                looks.Add(look);
            }
        }

        Assert.True(game.LoadingShows, $"the stage did not end; tools used: {string.Join(", ", used)}");
        Assert.Equal(ToolsGame.Order, used);
        Assert.Equal([0, 1, 2], looks);
        Assert.Equal(ToolsGame.Order.Length + 1, game.Played(ToolsGame.Click));
        Assert.Equal(1, game.Played(ToolsGame.BoxSound));
        game.WaitForBaking();
    }
}
