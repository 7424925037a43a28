namespace Sprinkles.Tests.Pantry;

/// <summary>Where the girl stands in the pantry: clear of the checklist while the child picks, soon gone once she sets off.</summary>
public sealed class PantryGirlTests
{
    [Fact]
    public void TheGirlWaitsClearOfTheChecklistAndWalksRightOutOfThePantry()
    {
        var game = PantryGame.Start();
        var checklist = Box(game.Host.Find("Checklist"));

        var (min, max) = Box(game.Host.Find("Girl/Standing"));
        Assert.True(max.X <= checklist.Min.X, $"the girl {min.X}..{max.X} stands over the checklist from {checklist.Min.X}");
        Assert.True(min.X >= 0, $"the girl {min.X}..{max.X} is off the canvas");

        var stage = game.Stage;
        stage.buttonDrop();
        stage.buttonFlour();
        stage.buttonButter();
        stage.buttonOil();
        stage.buttonEggs();
        stage.buttonMilk();
        stage.buttonSuger();
        stage.buttonBackingPowder();
        // She walks on for as long as the panel shows; a child sees her leave, not linger over the list.
        game.Host.RunSeconds(1.2f);

        (min, _) = Box(game.Host.Find("Girl/Walking"));
        Assert.True(min.X >= 1920, $"the girl is still at {min.X}, on the canvas");
    }

    private static (Vector2 Min, Vector2 Max) Box(SceneObject obj)
    {
        var size = obj.Require<Image>().Size * obj.WorldScale;
        var at = new Vector2(obj.Position.X, obj.Position.Y);
        return (at - size / 2, at + size / 2);
    }
}
