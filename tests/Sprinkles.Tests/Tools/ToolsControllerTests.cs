namespace Sprinkles.Tests.Tools;

/// <summary>
/// The controller's operations called straight, out of turn: none checks the step the stage has reached, the
/// slides aim where their marker was when they started, and a box-done that fails early schedules nothing.
/// </summary>
public sealed class ToolsControllerTests
{
    // Each tool operation and the child of tools whose animation it starts.
    [Theory]
    [InlineData("Tool1", 0)]
    [InlineData("Tool2", 4)]
    [InlineData("Tool3", 5)]
    [InlineData("Tool4", 6)]
    [InlineData("Tool6", 1)]
    public void AToolOperationClicksAndStartsItsToolWhateverShows(string operation, int tool)
    {
        var game = ToolsGame.Start();
        var tools = game.Host.Find("Tools");

        game.Stage.Call(operation);

        Assert.True(tools.GetChild(tool).Require<Animator>().Enabled);
        Assert.Equal(1, game.Played(ToolsGame.Click));
        Assert.Single(tools.Children, child => child.GetComponent<Animator>() is { Enabled: true });
    }

    // Each follow-up and the children of tools it hides and shows; the box is never shown by the controller.
    [Theory]
    [InlineData("Tool1FollowUp", 0, 4)]
    [InlineData("Tool2FollowUp", 4, 5)]
    [InlineData("Tool3FollowUp", 5, 6)]
    public void AFollowUpSwapsItsTwoToolsEvenOutOfTurn(string operation, int hides, int shows)
    {
        var game = ToolsGame.Start();
        var tools = game.Host.Find("Tools");

        game.Stage.Call(operation);

        Assert.False(tools.GetChild(hides).ActiveSelf);
        Assert.True(tools.GetChild(shows).ActiveSelf);
        Assert.Equal([0], game.Looks());
        Assert.DoesNotContain(game.Host.Effects.Sounds, s => !s.StartsWith("Audio/Music", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBoxOperationsSwapTheLooksAndEachBoxDoneSchedulesItsOwnLoad()
    {
        var game = ToolsGame.Start();
        var stage = game.Stage;

        stage.Tool4FollowUp();
        Assert.False(game.Tool("PipingBag").ActiveSelf);
        Assert.Equal([1], game.Looks());
        Assert.True(game.IsSliding("Box"));

        stage.Tool6FollowUp();
        Assert.Equal(1, game.Played(ToolsGame.BoxSound));
        Assert.Equal(["Tools/Box/Seal"], game.Host.Effects.Bursts);

        stage.Tool6BoxDone();
        stage.Tool6BoxDone();
        Assert.Equal([2], game.Looks());
        Assert.False(game.Tool("Box").ActiveSelf);
        Assert.Equal(2, game.Host.Engine.DelayedCalls.PendingCount);
        game.Host.RunSeconds(2.05f);
        Assert.True(game.LoadingShows);
        Assert.Equal(0, game.Host.Engine.DelayedCalls.PendingCount);
        game.WaitForBaking();
    }

    [Fact]
    public void BothSlidesAimWhereTheirMarkerWasWhenTheyStarted()
    {
        var game = ToolsGame.Start();
        var pinSpot = game.Tool("PinSpot").Position;
        game.Tool("PinSpot").Position += new Vector3(-300, 100, 0);
        game.WaitForSlide("RollingPin");
        Assert.Equal(pinSpot, game.Tool("RollingPin").Position);

        var boxSpot = game.Tool("BoxSpot").Position;
        game.Stage.Tool4FollowUp();
        game.Tool("BoxSpot").Position += new Vector3(200, -200, 0);
        game.WaitForSlide("Box");
        Assert.Equal(boxSpot, game.Tool("Box").Position);
    }

    [Fact]
    public void ABoxDoneThatFindsNoThirdLookStopsThereAndTheStageNeverLoadsOn()
    {
        var game = ToolsGame.Start();
        // Two children only: hiding the second works, showing a third cannot.
        game.Stage.mechine = game.Host.Find("Gates");

        Assert.Throws<MissingSceneItemException>(game.Stage.Tool6BoxDone);
        game.Host.RunSeconds(2.5f);

        Assert.False(game.Host.Find("Gates/Box").ActiveSelf);
        Assert.True(game.Tool("Box").ActiveSelf);
        Assert.Equal(0, game.Host.Engine.DelayedCalls.PendingCount);
        Assert.False(game.LoadingShows);
    }
}
