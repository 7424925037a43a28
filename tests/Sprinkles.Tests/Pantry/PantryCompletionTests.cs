/*
 * Takes the pantry scene to its eighth ingredient and checks the walk, the panel and the way out
 * through Next. Some tests call the stage's button methods directly, which lets them count past
 * eight; the others tap through PantryGame as a child would. The stage reacts to the count as
 * frames run, so a test must step the host after a pick before it looks at the panel or the girl.
 */
namespace Sprinkles.Tests.Pantry;

/// <summary>The pantry once eight are counted: the girl sets off, the panel shows, and Next leaves for the mixer.</summary>
public sealed class PantryCompletionTests
{
    [Fact]
    public void TheGirlWalksAndThePanelShowsOnlyWhileTheCountIsEight()
    {
        var game = PantryGame.Start();
        var stage = game.Stage;
        float startX = game.Girl.Position.X;
        // Child 0 is the point she walks towards. It hangs on the girl, so it moves along with
        // her.
        float aheadX = game.Girl.GetChild(0).Position.X;
        stage.buttonDrop();
        stage.buttonFlour();
        stage.buttonButter();
        stage.buttonOil();
        stage.buttonEggs();
        stage.buttonMilk();
        stage.buttonSuger();
        game.Host.RunSeconds(0.5f);

        // One short of eight, nothing may have started yet, even after half a second of frames.
        Assert.Equal("7", game.LastCount);
        Assert.False(game.Panel.ActiveSelf);
        Assert.False(game.IsWalking);
        Assert.Equal(startX, game.Girl.Position.X);

        stage.buttonBackingPowder();
        game.Host.Step();
        Assert.True(game.Panel.ActiveSelf);
        // The tween is kept across one frame: a different object afterwards shows that a new move
        // has taken its place.
        var move = game.Walk;
        game.Host.Step();
        Assert.NotNull(move);
        Assert.NotSame(move, game.Walk);

        // A fresh move every frame, aimed at where her point is now: she goes on past where it first was.
        game.Host.RunSeconds(2f);
        float walked = game.Girl.Position.X;
        Assert.True(walked > aheadX + 100, $"the girl stopped at {walked}, her point was first at {aheadX}");
        // Her lead point keeps its first distance from her, aheadX - startX, however far she has
        // gone.
        Assert.Equal(game.Girl.GetChild(0).Position.X - game.Girl.Position.X, aheadX - startX, 0.01f);

        // A ninth tap: the last move runs out and none follows; the panel stays until Scene hides it.
        stage.buttonDrop();
        // The last move gets 1.2 seconds to run out; the position is then taken and compared a
        // second later.
        game.Host.RunSeconds(1.2f);
        var stopped = game.Girl.Position;
        game.Host.RunSeconds(1f);

        Assert.Equal("9", game.LastCount);
        Assert.Equal(stopped, game.Girl.Position);
        Assert.False(game.IsWalking);
        Assert.True(game.Panel.ActiveSelf);
    }

    [Fact]
    public void WhenThePanelShowsTheGirlSwitchesToWalkingWithACheerAndConfetti()
    {
        var game = PantryGame.Start();
        game.TapAll();
        game.Host.Step();

        Assert.False(game.Host.Find("Girl/Standing").ActiveSelf);
        Assert.True(game.Host.Find("Girl/Walking").IsLive);
        Assert.Contains("Panel/Confetti", game.Host.Effects.Bursts);
        Assert.Contains("Sounds/Hooray: cheer.wav", game.Host.Effects.Sounds);
    }

    [Theory]
    [InlineData("Sugar")]
    [InlineData("BakingPowder")]
    public void ADoubleTapOnTheLastIngredientLeavesTheWellDonePanelUpUntilNextIsTappedOnPurpose(string last)
    {
        var game = PantryGame.Start();
        // Taps the other seven first, so that the tap on the last one brings the count to eight.
        foreach (var name in PantryGame.IngredientOrder.Where(n => n != last))
        {
            game.Tap(name);
        }
        // The point is worked out before the tap, because the ingredient hops away after it. All
        // three taps land on this same spot.
        var at = HeadlessHost.ScreenPoint(game.Ingredient(last));
        var next = game.Host.Find("Panel/Card/Next").Require<Button>();
        game.Host.Tap(at);
        // The second tap of the double tap comes as the panel's Next button pops up under the finger.
        Assert.True(game.Host.RunUntil(() => HitTest.ButtonUnderPieces(game.Host.Scene, at) == next, 0.2f));
        // Next is already under this point, so the tap would leave the pantry if a button that has
        // just appeared took it.
        game.Host.Tap(at);
        game.Host.RunSeconds(1f);

        Assert.True(game.Panel.IsLive);
        Assert.False(game.Host.Find("LoadingScreen").IsLive);
        Assert.Contains("Sounds/Hooray: cheer.wav", game.Host.Effects.Sounds);

        // The same point works a second later, which shows that only the early tap was refused.
        game.Host.Tap(at);
        Assert.False(game.Panel.ActiveSelf);
        Assert.True(game.Host.Find("LoadingScreen").IsLive);
    }

    [Fact]
    public void NextHidesThePanelForGoodAndLoadsTheMixerBehindTheLoadingScreen()
    {
        var game = PantryGame.Start();
        game.TapAll();
        // Next ignores a tap that comes too soon after the panel shows, so the test waits first.
        // Clearing the effects then leaves only the sound of the tap on Next to compare.
        game.Host.RunSeconds(1f);
        game.Host.Effects.Clear();

        game.Host.Tap("Panel/Card/Next");

        Assert.False(game.Panel.ActiveSelf);
        Assert.True(game.Host.Find("LoadingScreen").IsLive);
        Assert.Equal(["Audio/Click: click.wav"], game.Host.Effects.Sounds);
        game.Host.Step();
        // Leaving raises the count from 8 to 9, so the next frame's check for eight doesn't bring
        // the panel back.
        Assert.Equal("9", game.LastCount);
        Assert.False(game.Panel.ActiveSelf);

        game.Host.StepUntilScene(4);
    }

    [Fact]
    public void SceneHidesThePanelAsksForBuildFourAndRaisesTheCount()
    {
        var game = PantryGame.Start();
        game.TapAll();
        game.Host.Step();
        int framesBefore = game.Counts.Count;

        game.Stage.Scene();

        Assert.False(game.Panel.ActiveSelf);
        Assert.True(game.Host.Find("LoadingScreen").ActiveSelf);
        game.Host.Step();
        game.Host.Step();
        Assert.True(game.Host.Engine.Scenes.IsLoading);
        // Skipping framesBefore - 1 lines keeps the last "8" from before the call, then one "9"
        // for each of the two steps.
        Assert.Equal(["8", "9", "9"], game.Counts.Skip(framesBefore - 1));
        game.Host.StepUntilScene(4);
    }

    [Fact]
    public void EveryTargetIsBigAndClearOfTheBottomHundredUnits()
    {
        var game = PantryGame.Start();
        foreach (var ingredient in game.Ingredients.Children)
        {
            Targets.AssertBigAndClear(ingredient);
        }
        game.TapAll();
        game.Host.RunSeconds(1f);
        Targets.AssertBigAndClear(game.Host.Find("Panel/Card/Next"));
    }
}
