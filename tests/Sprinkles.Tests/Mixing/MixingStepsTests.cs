namespace Sprinkles.Tests.Mixing;

/// <summary>
/// The mixer's controller on the real scene, its operations called directly, past the scene's
/// gates: the six ingredients, the step after the oil, the machine and the scroller, each on its count.
/// </summary>
public sealed class MixingStepsTests
{
    // Operation, the child of list and of buttons it addresses, and the plate whose button calls it.
    public static TheoryData<string, int, string> Ingredients => new()
    {
        { "buttonBackingPowder", 0, "BakingPowder" },
        { "buttonDrop", 1, "Drop" },
        { "buttonEggs", 2, "Eggs" },
        { "buttonFlour", 3, "Flour" },
        { "buttonSuger", 4, "Sugar" },
        { "buttonOil", 5, "Oil" },
    };

    // Ingredient operations before the three steps, and whether Tab, buttonMechine and scrollerButton then act.
    public static TheoryData<int, bool, bool, bool> Counts => new()
    {
        { 5, false, false, false },
        { 6, true, true, true },
        { 7, false, true, true },
        { 8, false, false, true },
        { 9, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Ingredients))]
    public void AnIngredientClicksStartsItsPourAndShowsItsTick(string operation, int index, string plate)
    {
        var game = MixingGame.Start();
        var binding = Assert.IsType<OperationBinding>(game.Button(plate).Require<Button>().OnClick[0]);
        Assert.Equal(operation, binding.Operation.Name);
        Assert.Same(game.Button(plate), game.Buttons.GetChild(index));

        game.Stage.Call(operation);

        Assert.Equal(["Audio/Click: click.wav"], game.Sounds.Where(s => !s.StartsWith("Audio/Music", StringComparison.Ordinal)));
        for (int i = 0; i < 8; i++)
        {
            Assert.Equal(i == index, game.Step(i).Enabled);
        }
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(i == index, game.Buttons.GetChild(i).GetChild(0).ActiveSelf);
        }
        Assert.Equal(operation == "buttonOil" ? 1 : 0, game.Host.Engine.DelayedCalls.PendingCount);
    }

    [Theory]
    [MemberData(nameof(Counts))]
    public void TabTheMachineAndTheScrollerEachActOnlyOnTheirCount(int ingredients, bool tab, bool machine, bool scroller)
    {
        var game = MixingGame.Start();
        // None of the ingredient operations looks at the count: the same one six times counts six.
        for (int i = 0; i < ingredients; i++)
        {
            game.Stage.buttonDrop();
        }
        game.Host.Effects.Clear();

        game.Stage.Tab();
        Assert.Equal(tab, game.Step(6).Enabled);
        Assert.Empty(game.Sounds);

        game.Stage.buttonMechine();
        Assert.Equal(machine, game.Motor.Require<Animator>().Enabled);
        Assert.Equal(machine ? ["Audio/Click: click.wav", "Mixer/Motor: motor.wav"] : [], game.Sounds);
        game.Host.Effects.Clear();

        game.Stage.scrollerButton();
        Assert.Equal(scroller, game.Step(7).Enabled);
        Assert.Equal(scroller ? ["Audio/Click: click.wav"] : [], game.Sounds);

        // After acting, or not, a second press of either does nothing.
        game.Host.Effects.Clear();
        game.Stage.buttonMechine();
        game.Stage.scrollerButton();
        Assert.Empty(game.Sounds);
    }

    [Fact]
    public void TheBatterRisesOneAndAHalfSecondsAfterTheOilThatMakesSix()
    {
        var game = MixingGame.Start();
        AddAllButTheOil(game.Stage);
        game.Stage.buttonOil();

        game.Host.RunSeconds(1.45f);
        Assert.False(game.Step(6).Enabled);
        game.Host.RunSeconds(0.1f);
        Assert.True(game.Step(6).Enabled);

        game.Stage.buttonMechine();
        Assert.True(game.Motor.Require<Animator>().Enabled);
    }

    [Fact]
    public void AnOilTooEarlyLeavesNoStepPendingAndASecondOilSkipsTheRise()
    {
        var game = MixingGame.Start();
        game.Stage.buttonOil();
        game.Host.RunSeconds(2f);
        AddAllButTheOil(game.Stage);
        game.Host.RunSeconds(2f);
        Assert.False(game.Step(6).Enabled);

        game.Stage.buttonOil();
        game.Host.RunSeconds(2f);

        Assert.False(game.Step(6).Enabled);
        game.Stage.buttonMechine();
        Assert.True(game.Motor.Require<Animator>().Enabled);
    }

    [Fact]
    public void AMissingTickStopsTheIngredientAfterTheClickAndThePourButBeforeTheCount()
    {
        var game = MixingGame.StartAwake();
        var buttons = game.Stage.buttons;
        game.Stage.buttons = game.Host.Find("Backdrop");

        game.Tap("Eggs");

        Assert.Equal(1, game.Clicks);
        Assert.True(game.Step(2).Enabled);
        // Not counted: six more make six, and only then does Tab act.
        game.Stage.buttons = buttons;
        for (int i = 0; i < 5; i++)
        {
            game.Stage.buttonDrop();
        }
        game.Stage.Tab();
        Assert.False(game.Step(6).Enabled);
        game.Stage.buttonDrop();
        game.Stage.Tab();
        Assert.True(game.Step(6).Enabled);
    }

    private static void AddAllButTheOil(Level3Manager stage)
    {
        stage.buttonBackingPowder();
        stage.buttonDrop();
        stage.buttonEggs();
        stage.buttonFlour();
        stage.buttonSuger();
    }
}
