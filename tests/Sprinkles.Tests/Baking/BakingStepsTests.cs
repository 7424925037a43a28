/*
 * Checks the baking stage by calling its operations directly or by name, without taps, on a scene
 * that each case starts afresh. The order of the calls carries the rules: cakes are counted, oven
 * presses are numbered, and a press acts only when its number and the cake count both fit. Results
 * are read from the scene's pictures and animators, the clicks, the press log and the host's
 * delayed calls.
 */
namespace Sprinkles.Tests.Baking;

/// <summary>The stage's own steps on the real scene, called as the scene data calls them.</summary>
public sealed class BakingStepsTests
{
    [Fact]
    public void TheStageFindsItsSceneHandlerAndTheTinsWaitSwitchedOffUntilInteractable()
    {
        var game = BakingGame.Start();
        var tins = game.Find("cakes").Children;
        Assert.Same(game.Scene.FindComponent<SceneHandler>(), game.Stage.scene);
        Assert.All(tins, tin => Assert.False(tin.Require<Button>().Interactable, tin.Name));

        game.Stage.Interactable();

        Assert.All(tins, tin => Assert.True(tin.Require<Button>().Interactable, tin.Name));
        // The door's swing ends with that call.
        var events = game.Find("Door/Opening").Require<Animator>().Clip!.Events;
        Assert.Contains(events, e => e.Binding is OperationBinding { Operation.Name: "Interactable" });
    }

    [Theory]
    [InlineData("anim1", 0)]
    [InlineData("anim2", 1)]
    [InlineData("anim3", 2)]
    public void ACakeOperationClicksAndPlaysItsTinsAnimation(string operation, int child)
    {
        var game = BakingGame.Start();
        var tins = game.Find("cakes");

        game.Stage.Call(operation);

        Assert.Equal(1, game.Clicks);
        // The child index is the operation's number less one: anim2 must enable the animator of
        // child 1 and leave children 0 and 2 still.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == child, tins.GetChild(i).Require<Animator>().Enabled);
        }
    }

    // Cake operations (1..3) and oven presses (b) in order; then whether the bake started and ended, the
    // log of the presses and the clicks heard.
    [Theory]
    [InlineData("123b", true, false, "1", 4)]
    [InlineData("123bb", true, true, "1 2", 5)]
    [InlineData("123bbb", true, true, "1 2 3", 5)]
    // A press before three cakes still counts: baking can never start, and the next press ends it unbaked.
    [InlineData("b123b", false, true, "1 2", 4)]
    [InlineData("bb123b", false, false, "1 2 3", 3)]
    // A fourth cake blocks both the start and the end.
    [InlineData("1233bb", false, false, "1 2", 4)]
    [InlineData("123b3b", true, false, "1 2", 5)]
    public void BackingStartsOnlyOnTheFirstPressAndEndsOnlyOnTheSecondWithThreeCakes(
        string steps, bool started, bool ended, string log, int clicks)
    {
        // In 123b3b the three cakes click, press 1 finds three cakes and clicks, the fourth cake
        // clicks, and press 2 finds four and does nothing: five clicks, started but not ended.
        var game = BakingGame.Start();
        var stage = game.Stage;
        foreach (char step in steps)
        {
            Action operation = step switch
            {
                '1' => stage.anim1,
                '2' => stage.anim2,
                '3' => stage.anim3,
                _ => stage.Backing,
            };
            operation();
        }
        game.Host.Step();

        Assert.Equal(started, game.Picture("Oven") == stage.list[0]);
        // The end is tested first because b123b ends without ever starting, and a finished bake
        // must show the last picture either way.
        string button = ended ? stage.list[3].Name : started ? stage.list[1].Name : "baking/button-start.svg";
        Assert.Equal(button, game.Picture("Button").Name);
        Assert.Equal(started && !ended, game.Needle.Require<Animator>().Enabled);
        Assert.Equal(log.Split(' '), game.Presses);
        // A refused press is logged but makes no click, so bb123b gives three clicks, all from the
        // cakes.
        Assert.Equal(clicks, game.Clicks);
        // Only the finishing press leaves a delayed call waiting, the one that later loads the
        // next scene.
        Assert.Equal(ended ? 1 : 0, game.Host.Engine.DelayedCalls.PendingCount);
    }

    [Fact]
    public void TheFinishingPressLoadsDecoratingThreeSecondsLater()
    {
        var game = BakingGame.Start();
        game.Stage.anim1();
        game.Stage.anim2();
        game.Stage.anim3();
        game.Stage.Backing();
        game.Host.RunSeconds(1f);
        game.Stage.Backing();

        // The two waits bracket the delay: 2.9 seconds falls just short of three, and 0.2 more
        // passes it.
        game.Host.RunSeconds(2.9f);
        Assert.False(game.Find("LoadingScreen").IsLive);
        game.Host.RunSeconds(0.2f);
        Assert.True(game.Find("LoadingScreen").IsLive);
        Assert.Equal(BakingGame.Decorating, game.RunToNextScene()?.BuildIndex);
    }

    [Fact]
    public void EmojiChangesOnlyTheNeedlesPictureWhetherOrNotItRuns()
    {
        var game = BakingGame.Start();

        game.Stage.emoji();

        Assert.Equal(game.Stage.list[2], game.Picture("Bar/Needle"));
        Assert.False(game.Needle.Require<Animator>().Enabled);
        Assert.Empty(game.Presses);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SceneRestartPlaysTheBarsOwnSoundOnlyWithSoundOnAndShowsThePanelEitherWay(bool sound)
    {
        var game = BakingGame.Start();
        game.Host.AppController.isSound = sound;
        // Cleared after the switch is set, so the list below holds only what the restart itself
        // plays.
        game.Host.Effects.Clear();

        game.Stage.SceneRestart();

        Assert.True(game.Find("RestartPanel").IsLive);
        Assert.Equal(sound ? ["Bar: oops.wav"] : [], game.Host.Effects.Sounds);
    }
}
