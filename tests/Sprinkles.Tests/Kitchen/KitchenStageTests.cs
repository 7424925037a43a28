/*
 * Tests the order in which the kitchen stage lets things happen: wrappers, brush and cloth, then
 * curtains, fridge, pantry door, tin and book, and finally the loading of the next scene. Each
 * step is gated by a task flag on the AppController, and the log lines show which steps ran and in
 * what order. Some tests tap buttons as a child would; others call the stage's methods directly to
 * get past a button that takes only one tap. SetFlags and FlagsSet put the run at a given point
 * and read back how far it has got.
 */
namespace Sprinkles.Tests.Kitchen;

public sealed class KitchenStageTests
{
    [Fact]
    public void PlayedThroughTheChainLogsInOrderAndThePantryLoadsTwoSecondsAfterTheBook()
    {
        var host = KitchenPlay.Start();
        host.CleanEverything();
        Assert.True(host.Engine.Tweens.IsTweening(host.Find("buttons/Curtains"), TweenKind.Pulse));
        Assert.True(host.Engine.Tweens.IsTweening(host.Find("buttons/Fridge"), TweenKind.Pulse));

        host.Tap("buttons/Curtains");
        host.Tap("buttons/Fridge");
        // The bowl needs two seconds to reach the table; the extra 0.05 lets the move end, so the
        // positions can be compared exactly.
        host.RunSeconds(2.05f);
        Assert.Equal(host.Find("cakes/Table").Position, host.Find("cakes/Bowl").Position);
        host.Tap("buttons/PantryDoor/Panel");
        Assert.True(host.Find("buttons/PantryDoor").Require<Animator>().Enabled);
        // The door has to swing open before the tin behind it can take a tap.
        host.RunSeconds(0.6f);
        host.Tap("cakes/CakeTin");
        host.RunSeconds(0.6f);
        host.Tap("cakes/RecipeBook");

        Assert.Equal(KitchenPlay.LogLines, host.Log.Lines);
        Assert.True(host.AppController.taskSevenCompleted);
        // 1.9 and then 0.15 seconds bracket the two-second delay between the book and the loading
        // screen.
        host.RunSeconds(1.9f);
        Assert.False(host.Find("LoadingScreen").ActiveSelf);
        host.RunSeconds(0.15f);
        Assert.True(host.Find("LoadingScreen").ActiveSelf);
        Assert.Equal("Audio/Click: click.wav", host.Effects.Sounds[^1]);
        host.StepUntilScene(3);
    }

    [Fact]
    public void ABrushReportBeforeTheSeventhWrapperStillSendsTheBrushOutAndTheClothIn()
    {
        var host = KitchenPlay.Start();
        host.ThrowAwayWrappers(3);
        // Reports for the brush by hand with four wrappers still lying about. The log then holds
        // the brush's line without the wrappers' line, so the stage does not make one wait for the
        // other.
        host.Stage().CheckTask(host.Find("Cleaner/Brush").Require<DirtRemove>());
        host.RunSeconds(1.05f);

        Assert.Equal(["Action two Competed!"], host.Log.Lines);
        Assert.Equal(host.Find("Cleaner/BrushExit").Position, host.Find("Cleaner/Brush").Position);
        Assert.Equal(host.Find("Cleaner/ClothWork").Position, host.Find("Cleaner/Cloth").Position);
    }

    // Each operation with every flag before its own already set.
    [Theory]
    [InlineData("Task3", 0)]
    [InlineData("SpriteChange", 0)]
    [InlineData("SpriteChange1", 0)]
    [InlineData("DoorAnimation", 1)]
    [InlineData("CakeAnimation", 2)]
    [InlineData("CakeAnimation1", 3)]
    [InlineData("Scene", 4)]
    public void AGateBeforeItsFlagDoesNothingAtAll(string operation, int flagsSet)
    {
        var host = KitchenPlay.Start();
        SetFlags(host.AppController, flagsSet);
        // Some tweens, such as pulses, may already be running, so the count is compared with this
        // one and not with zero.
        var tweens = host.Engine.Tweens.Running.Count;

        host.Stage().Call(operation);
        // Longer than the two-second delay before loading, so a load wrongly begun would have
        // shown by now.
        host.RunSeconds(3);

        Assert.Empty(host.Log.Lines);
        Assert.Equal(tweens, host.Engine.Tweens.Running.Count);
        Assert.Equal("kitchen/window-closed.svg", host.Find("buttons/Curtains").Require<Image>().Sprite!.Name);
        Assert.Equal("kitchen/fridge-closed.svg", host.Find("buttons/Fridge").Require<Image>().Sprite!.Name);
        Assert.False(host.Find("buttons/PantryDoor").Require<Animator>().Enabled);
        Assert.False(host.Find("cakes/CakeTin").Require<Animator>().Enabled);
        Assert.False(host.Find("cakes/RecipeBook").Require<Animator>().Enabled);
        Assert.False(host.Find("LoadingScreen").ActiveSelf);
        // An operation that set its own flag in spite of the gate would raise this count by one.
        Assert.Equal(flagsSet, FlagsSet(host.AppController));
    }

    [Fact]
    public void TwoCurtainChangesMoveTheBowlButLeaveThePantryShut()
    {
        var host = KitchenPlay.Start();
        host.AppController.taskThreeCompleted = true;
        // Called on the stage because the curtains' button takes only one effective tap. The bowl
        // goes by the number of changes, whereas the pantry's flag stays unset after two of the
        // same kind.
        host.Stage().SpriteChange();
        host.Stage().SpriteChange();
        host.RunSeconds(2.05f);

        Assert.Equal(host.Find("cakes/Table").Position, host.Find("cakes/Bowl").Position);
        Assert.False(host.AppController.taskFourCompleted);
        host.Tap("buttons/PantryDoor/Panel");
        Assert.False(host.Find("buttons/PantryDoor").Require<Animator>().Enabled);
        Assert.DoesNotContain("Welcome Four Onboard", host.Log.Lines);
    }

    [Theory]
    [InlineData("buttons/Curtains", "buttons/Fridge")]
    [InlineData("buttons/Fridge", "buttons/Curtains")]
    public void TheBowlSetsOffOnTheSecondPictureChangeWhicheverItIs(string first, string second)
    {
        var host = KitchenPlay.Start();
        host.AppController.taskThreeCompleted = true;
        var bowl = host.Find("cakes/Bowl");
        var waiting = bowl.Position;

        host.Tap(first);
        // Half the bowl's travelling time, so a bowl sent off by the first change would be seen
        // away from its place.
        host.RunSeconds(1);
        Assert.Equal(waiting, bowl.Position);
        host.Tap(second);
        host.RunSeconds(1);
        Assert.NotEqual(waiting, bowl.Position);
        // Together with the second before it this makes 2.05, just past the two seconds of the
        // move.
        host.RunSeconds(1.05f);
        Assert.Equal(host.Find("cakes/Table").Position, bowl.Position);
        Assert.True(host.AppController.taskFourCompleted);

        // A third change (the stage itself allows it) moves nothing more.
        host.Stage().SpriteChange();
        Assert.False(host.Engine.Tweens.IsTweening(bowl, TweenKind.Move));
    }

    [Fact]
    public void OnASecondVisitTheFlagsAreOpenFromTheStartAndTheCleaningCountsAfresh()
    {
        var host = KitchenPlay.Start();
        host.CleanEverything();
        host.TapTheChain();
        host.StepUntilScene(3);

        host.Engine.Scenes.LoadAsync(KitchenPlay.BuildIndex);
        host.StepUntilScene(KitchenPlay.BuildIndex);
        // The log still holds the lines of the first visit.
        host.Log.Clear();

        // No cleaning has been done on this visit; the tap works because the flags on the
        // AppController outlive the scene.
        host.Tap("buttons/Curtains");
        Assert.Equal(["Welcome two Onboard"], host.Log.Lines);
        host.Log.Clear();
        // Six wrappers must log nothing and the seventh must log the line, which shows that the
        // count began again from zero.
        host.ThrowAwayWrappers(6);
        Assert.Empty(host.Log.Lines);
        host.ThrowAway(KitchenPlay.Wrappers[6]);
        Assert.Equal(["Action one Competed!"], host.Log.Lines);
        host.RunSeconds(1.1f);
        foreach (var stain in KitchenPlay.Mud.Take(4))
        {
            host.RubAway("Cleaner/Brush", stain);
        }
        Assert.Equal(["Action one Competed!"], host.Log.Lines);
        host.RubAway("Cleaner/Brush", KitchenPlay.Mud[4]);
        Assert.Equal(["Action one Competed!", "Action two Competed!"], host.Log.Lines);
    }

    /// <summary>
    /// Sets the flags cumulatively and clears the rest: a count of 2 gives three and four only. The
    /// seventh flag is not touched.
    /// </summary>
    private static void SetFlags(AppController run, int count)
    {
        run.taskThreeCompleted = count > 0;
        run.taskFourCompleted = count > 1;
        run.taskFiveCompleted = count > 2;
        run.taskSixCompleted = count > 3;
    }

    /// <summary>
    /// Includes the seventh flag, which SetFlags leaves alone, so that a finished last step shows
    /// up in the count as well.
    /// </summary>
    private static int FlagsSet(AppController run) =>
        new[]
        {
            run.taskThreeCompleted, run.taskFourCompleted, run.taskFiveCompleted,
            run.taskSixCompleted, run.taskSevenCompleted,
        }.Count(f => f);
}
