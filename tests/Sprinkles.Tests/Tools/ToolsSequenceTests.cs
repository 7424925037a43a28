/*
 * Drives the tools scene through its regular course and checks what shows, sounds and moves at
 * each step. The first test walks the Steps table, where each row's next tool must be the only one
 * on show when the following row begins. The others look at the marks left on the cake, at a run
 * with the sound off, and at the tools' size and place. They share no state: each starts its own
 * game and waits for slides and follow-ups before it looks, since both take many frames.
 */
namespace Sprinkles.Tests.Tools;

/// <summary>The tools played in their regular order on the real scene, step by step.</summary>
public sealed class ToolsSequenceTests
{
    // Each tool, what shows once its follow-up has run, and the cake's look then.
    private static readonly (string Tool, string? Next, int Look)[] Steps =
    [
        ("RollingPin", "Whisk", 0),
        ("Whisk", "Spatula", 0),
        ("Spatula", "PipingBag", 0),
        ("PipingBag", "Box", 1),
        ("Box", null, 2),
    ];

    [Fact]
    public void OneToolAtATimeWorksOnTheCakeAndTheLooksFollowInOrderToTheBakingStage()
    {
        var game = ToolsGame.Start();

        // The first tool slides in from off the canvas; the box waits live, out of sight.
        Assert.True(game.IsSliding("RollingPin"));
        // OnShow wants a tool both live and on the canvas, so a live tool that is still outside
        // counts as not shown.
        Assert.Empty(game.OnShow());
        Assert.True(game.Tool("Box").IsLive);
        Assert.Equal([0], game.Looks());
        Assert.Same(game.Host.Scene.FindComponent<SceneHandler>(), game.Stage.scenemanager);
        game.WaitForSlide("RollingPin");
        Assert.Equal(HeadlessHost.ScreenPoint(game.Tool("PinSpot")), HeadlessHost.ScreenPoint(game.Tool("RollingPin")));

        int clicks = 0;
        foreach (var (tool, next, look) in Steps)
        {
            // Holds for the first row because of the slide awaited above, and for later rows
            // because of the check that ends the loop.
            Assert.Equal([tool], game.OnShow());
            Assert.False(game.Work(tool).Enabled, tool);

            game.TapWhenSettled(tool);

            Assert.True(game.Work(tool).Enabled, tool);
            // The count covers the whole run, so it must grow by exactly one with each tool.
            Assert.Equal(++clicks, game.Played(ToolsGame.Click));
            Assert.Equal([tool], game.OnShow());
            game.WaitForFollowUp(tool);
            Assert.Equal(look, Assert.Single(game.Looks()));
            if (next == "Box")
            {
                // The box has been live all along; the list is empty because its slide has only
                // just begun outside the canvas.
                Assert.Empty(game.OnShow());
                Assert.True(game.IsSliding("Box"));
                game.WaitForSlide("Box");
                Assert.Equal(HeadlessHost.ScreenPoint(game.Tool("BoxSpot")), HeadlessHost.ScreenPoint(game.Tool("Box")));
            }
            Assert.Equal(next is null ? [] : [next], game.OnShow());
        }

        // The box closed with its own sound and sparkle before it went; two seconds later the oven loads.
        Assert.Equal(1, game.Played(ToolsGame.BoxSound));
        Assert.Contains("Tools/Box/Seal", game.Host.Effects.Bursts);
        Assert.Equal(1, game.Host.Engine.DelayedCalls.PendingCount);
        // The box goes away in the same step that schedules the load, so the two seconds are
        // measured from here.
        double closed = game.Host.Engine.Time.SceneSeconds;
        Assert.True(game.Host.RunUntil(() => game.LoadingShows, 3));
        // The load may not come early, and may be late by one frame of 1/60 second; the extra half
        // frame absorbs rounding, which gives 2.0 to 2.025.
        Assert.InRange(game.Host.Engine.Time.SceneSeconds - closed, 2.0, 2.0 + 1.5 / 60);
        // After five tools this is the sixth click, which comes with the loading.
        Assert.Equal(clicks + 1, game.Played(ToolsGame.Click));
        game.WaitForBaking();
    }

    [Fact]
    public void EachToolsWorkShowsOnTheCakeWithACheerAndTheNextToolPulses()
    {
        var game = ToolsGame.Start();
        game.WaitForSlide("RollingPin");
        Assert.True(game.IsPulsing(game.Tool("RollingPin")));

        // What each tool leaves on the cake's first look, and the success sound it ends on.
        (string Tool, string Shows, string Hidden)[] work =
        [
            ("RollingPin", "Cake/Plain", "Cake/Plain/Dome"),
            ("Whisk", "Cake/Plain/Cream", "Cake/Plain/Dome"),
            ("Spatula", "Cake/Plain/Spread", "Cake/Plain/Cream"),
        ];
        foreach (var (tool, shows, hidden) in work)
        {
            // Played counts from the start of the scene, so the count before the tap is kept and
            // only the difference is checked.
            int cheers = game.Played("Sounds/Sparkle: sparkle.wav");
            game.TapWhenSettled(tool);
            // The pulse invites a tap, so it must stop as soon as the tool is used.
            Assert.False(game.IsPulsing(game.Tool(tool)));
            game.WaitForFollowUp(tool);
            Assert.True(game.Host.Find(shows).IsLive, shows);
            Assert.False(game.Host.Find(hidden).IsLive, hidden);
            Assert.Equal(cheers + 1, game.Played("Sounds/Sparkle: sparkle.wav"));
        }
        Assert.True(game.IsPulsing(game.Tool("PipingBag")));

        game.TapWhenSettled("PipingBag");
        game.WaitForFollowUp("PipingBag");
        Assert.Equal(5, game.Played("Sounds/Squish: squish.wav"));
        game.WaitForSlide("Box");
        Assert.Contains("Stars", game.Host.Effects.Bursts);
        Assert.True(game.IsPulsing(game.Tool("Box")));

        game.Tap("Box");
        game.WaitForFollowUp("Box");
        game.Host.Step();
        Assert.Equal(1, game.Played("Sounds/Hooray: cheer.wav"));
        Assert.Contains("Confetti", game.Host.Effects.Bursts);
    }

    [Fact]
    public void WithTheSoundOffNothingIsHeardButTheBoxStillSparklesAndTheStageEnds()
    {
        var game = ToolsGame.Start();
        // Switched off before the first tap, so that no tool has yet made a sound.
        game.Host.AppController.isSound = false;

        game.PlayAll();
        game.Host.RunSeconds(2.1f);

        // Music entries may stand in the list, but a single click, cheer or box sound fails this.
        Assert.All(game.Host.Effects.Sounds, sound => Assert.StartsWith("Audio/Music", sound));
        Assert.Contains("Tools/Box/Seal", game.Host.Effects.Bursts);
        Assert.Equal([2], game.Looks());
        Assert.True(game.LoadingShows);
        game.WaitForBaking();
    }

    [Fact]
    public void EveryToolIsBigAndClearOfTheBottomHundredUnitsWhereItIsTapped()
    {
        var game = ToolsGame.Start();
        // The check runs just before each tap, when the tool has settled; the rolling pin and the
        // box would still be off the canvas any earlier.
        game.PlayAll(beforeTap: tool => Targets.AssertBigAndClear(game.Tool(tool)));
    }
}
