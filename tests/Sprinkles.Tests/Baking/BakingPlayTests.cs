namespace Sprinkles.Tests.Baking;

/// <summary>
/// A child at the oven, through the pointer alone: whatever is tapped when, the stage ends at decorating after
/// a real bake, or at a fresh baking scene after a burnt one; it never sticks and never skips the bake.
/// </summary>
public sealed class BakingPlayTests
{
    // Just right lasts from 3.5 s to 7.5 s after the first press; the panel shows at 9 s.
    [Theory]
    [InlineData("w1.2 t1 t2 t3 w1 o w4 o", BakingGame.Decorating)]
    [InlineData("w1.2 t3 t1 t2 w1 o w6.5 o", BakingGame.Decorating)]
    // Presses before the tins are in, and tins tapped before the door is open, count for nothing.
    [InlineData("o o t1 t2 t3 w1.2 o t1 o t2 o t3 o w1 o w4 o", BakingGame.Decorating)]
    // A quick double press, and presses while it bakes, cannot end a bake that has not reached just right.
    [InlineData("w1.2 t1 t2 t3 w1 o o o w2 o w2 o", BakingGame.Decorating)]
    // A tin takes one tap, sliding or in the oven.
    [InlineData("w1.2 t1 t1 w1 t1 t2 t2 t3 t3 w1 t1 t2 o w4 o", BakingGame.Decorating)]
    // Burnt: the panel covers the oven button, and Try again bakes afresh.
    [InlineData("w1.2 t1 t2 t3 w1 o w10 o o a", BakingGame.BuildIndex)]
    [InlineData("w1.2 t1 t2 t3 w1 o w8 o w1.5 a", BakingGame.BuildIndex)]
    public void EveryRoadEndsAtDecoratingAfterARealBakeOrAtAFreshOven(string script, int ends)
    {
        var game = BakingGame.Start();

        game.Play(script);
        var next = game.RunToNextScene();

        Assert.Equal(ends, next?.BuildIndex);
        if (ends == BakingGame.Decorating)
        {
            AssertBakedJustRight(game);
            Assert.Equal(BakingGame.BakedPresses, game.Presses);
        }
        else
        {
            Assert.False(next!.Find("RestartPanel")!.ActiveSelf);
            Assert.Equal(["1"], game.Presses);
        }
    }

    public static TheoryData<int, int, int> TinOrders => new()
    {
        { 1, 2, 3 }, { 1, 3, 2 }, { 2, 1, 3 }, { 2, 3, 1 }, { 3, 1, 2 }, { 3, 2, 1 },
    };

    [Theory]
    [MemberData(nameof(TinOrders))]
    public void InAnyOrderTheThreeTinsLandInsideAndOnlyThenTheOvenButtonTakesAPress(int first, int second, int third)
    {
        var game = BakingGame.Start();
        game.Play($"w1.2 t{first} t{second} o w0.5 t{third} o");
        Assert.Empty(game.Presses);

        game.Play("w1");
        Assert.True(game.Button.Interactable);
        Assert.All(game.Find("Oven/Inside").Children.Take(3), tin => Assert.True(tin.IsLive, tin.Name));
        Assert.All(game.Find("cakes").Children, tin => Assert.False(tin.IsLive, tin.Name));
        Assert.Equal(3, game.Host.Effects.Sounds.Count(s => s.EndsWith(": tick.wav", StringComparison.Ordinal)));

        game.Play("o w4 o");
        Assert.Equal(BakingGame.Decorating, game.RunToNextScene()?.BuildIndex);
        Assert.Equal(BakingGame.BakedPresses, game.Presses);
    }

    [Fact]
    public void AtJustRightTheOvenDingsTheZoneGlowsAndTheHandPointsAtTheButton()
    {
        var game = BakingGame.Start();
        game.Play("w1.2 t1 t2 t3 w1 o w3");
        Assert.False(game.Button.Interactable);
        Assert.False(game.Find("Hand/Picture").IsLive);
        game.Host.Effects.Clear();

        game.Play("w0.6");

        Assert.True(game.Button.Interactable);
        Assert.Equal(game.Stage.list[2], game.Picture("Bar/Needle"));
        Assert.True(game.Find("Bar/Face/Glow").IsLive);
        Assert.Contains("Sounds/Ding: ding.wav", game.Host.Effects.Sounds);
        Assert.True(game.Find("Hand/Picture").IsLive);
        var shown = game.Find("Hand").Require<PointingHand>().Showing;
        Assert.NotNull(shown);
        Assert.Equal(BakingGame.OvenButton.X, shown.Position.X, 1f);
        Assert.Equal(BakingGame.OvenButton.Y, shown.Position.Y, 1f);
    }

    [Fact]
    public void WhenBurntTheRestartPanelCoversTheOvenButtonAndOffersTryAgain()
    {
        var game = BakingGame.Start();
        game.Play("w1.2 t1 t2 t3 w1 o w9.2");

        Assert.True(game.Find("RestartPanel").IsLive);
        Assert.StartsWith("RestartPanel/", HitTest.TopmostAt(game.Scene, BakingGame.OvenButton)!.Path, StringComparison.Ordinal);
        Assert.Same(game.Find("RestartPanel/Card/TryAgain"), HitTest.TopmostAt(game.Scene, BakingGame.TryAgain));
        Assert.Contains("Bar: oops.wav", game.Host.Effects.Sounds);
        Assert.False(game.Host.Engine.Scenes.IsLoading);
        // Nothing bright is left behind the dim: the needle with its hot face has gone from the bar.
        Assert.False(game.Find("Bar/Needle").IsLive);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void RandomTapsNeverLockTheStage(int seed)
    {
        var random = new Random(seed);
        var game = BakingGame.Start();
        string[] taps = ["t1", "t2", "t3", "o", "o", "a"];
        var script = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            script.Add(random.Next(3) == 0 ? $"w{random.Next(1, 25) / 10.0:0.0}" : taps[random.Next(taps.Length)]);
        }
        game.Play(string.Join(' ', script));

        // Then the child keeps touching everything in turn until the stage moves on.
        Scene? next = null;
        for (int round = 0; round < 40 && next is null; round++)
        {
            game.Play("t1 t2 t3 o a w0.5");
            next = game.Host.Engine.ActiveScene == game.Scene ? null : game.Host.Engine.ActiveScene;
        }
        next ??= game.RunToNextScene();

        Assert.NotNull(next);
        Assert.Equal(BakingGame.BuildIndex, game.Scene.BuildIndex);
        if (next.BuildIndex == BakingGame.Decorating)
        {
            AssertBakedJustRight(game);
        }
        else
        {
            Assert.Equal(BakingGame.BuildIndex, next.BuildIndex);
            Assert.True(game.Find("RestartPanel").ActiveSelf);
        }
    }

    /// <summary>The needle stopped in the just-right zone, showing the happy face.</summary>
    private static void AssertBakedJustRight(BakingGame game)
    {
        Assert.Equal(game.Stage.list[2], game.Picture("Bar/Needle"));
        Assert.False(game.Find("Bar/Needle/Hot").ActiveSelf);
        Assert.InRange(game.Needle.Position.X, 980 - 110, 980 + 150);
        Assert.Equal(game.Stage.list[3], game.Picture("Button"));
    }
}
