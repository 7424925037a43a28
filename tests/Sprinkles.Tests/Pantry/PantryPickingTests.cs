/*
 * Follows a single pick from the tap to the basket, and the count over many picks. A tap goes
 * through the ingredient's Button to an operation on the stage, which plays the pop, starts the
 * hop, stops the pulse, shows the tick and raises the count. PantryGame reads the results back:
 * the shown ticks by index, the pops from the effects, and the count from the log, which gets one
 * number each frame.
 */
namespace Sprinkles.Tests.Pantry;

/// <summary>Picking ingredients in the real pantry scene: pulses, ticks, clicks and the count.</summary>
public sealed class PantryPickingTests
{
    // Ingredient button, its operation, its child index under buttons, and the tick it shows under checkBoxs.
    public static TheoryData<string, string, int, int> Picks => new()
    {
        { "Drop", "buttonDrop", 0, 6 },
        { "Flour", "buttonFlour", 1, 7 },
        { "Butter", "buttonButter", 2, 3 },
        { "Oil", "buttonOil", 3, 4 },
        { "Eggs", "buttonEggs", 4, 5 },
        { "Milk", "buttonMilk", 5, 2 },
        { "Sugar", "buttonSuger", 6, 0 },
        { "BakingPowder", "buttonBackingPowder", 7, 1 },
    };

    [Fact]
    public void TheStageStartsWithAllEightPulsingAndNothingTicked()
    {
        var game = PantryGame.Start();

        Assert.Equal(8, game.Ingredients.Children.Count);
        Assert.All(game.Ingredients.Children, ingredient => Assert.True(game.IsPulsing(ingredient), ingredient.Name));
        // The hop is played by the Animator, so it must stay off until the pick switches it on.
        Assert.All(game.Ingredients.Children, ingredient => Assert.False(ingredient.Require<Animator>().Enabled, ingredient.Name));
        Assert.Empty(game.ShownTicks());
        Assert.False(game.Panel.ActiveSelf);
        Assert.Same(game.Host.Scene.FindComponent<SceneHandler>(), game.Stage.scenemanager);
    }

    [Theory]
    [MemberData(nameof(Picks))]
    public void TappingAnIngredientHopsItStopsItsPulseAndTicksItsRow(string name, string operation, int button, int tick)
    {
        var game = PantryGame.Start();
        var ingredient = game.Ingredient(name);
        // Ties the name to the child index in Picks, so a reordered scene fails here first.
        Assert.Same(ingredient, game.Ingredients.GetChild(button));
        var binding = Assert.IsType<OperationBinding>(ingredient.Require<Button>().OnClick[0]);
        Assert.Equal(operation, binding.Operation.Name);

        game.Tap(name);

        Assert.True(ingredient.Require<Animator>().Enabled);
        Assert.False(game.IsPulsing(ingredient));
        Assert.All(game.Ingredients.Children.Where(other => other != ingredient), other => Assert.True(game.IsPulsing(other), other.Name));
        // Rows are not in the order of the ingredients: Milk is child 5 but shows tick 2. The list
        // must hold that one index and no other.
        Assert.Equal([tick], game.ShownTicks());
        Assert.Equal(name, game.Ticks.GetChild(tick).Name);
        Assert.Single(game.PopSounds);
        Assert.Contains($"Ingredients/{name}/Sparkle", game.Host.Effects.Bursts);
        Assert.Equal("1", game.LastCount);

        // It lands in the basket with a tick and a sparkle there.
        game.Host.RunSeconds(1f);
        // The basket's sound and sparkle come only when the hop ends, hence the second of frames
        // before.
        Assert.Contains("Sounds/Tick: tick.wav", game.Host.Effects.Sounds);
        Assert.Contains("BasketFront/Sparkle", game.Host.Effects.Bursts);
    }

    [Fact]
    public void TheCountIsLoggedOnEveryFrameFromTheFirst()
    {
        var game = PantryGame.Start();
        game.Host.Step();
        game.Host.Step();
        // Start has already run one frame, so two more steps make three lines.
        Assert.Equal(["0", "0", "0"], game.Counts);

        // The press frame still counts 0; the release picks, before that frame's check.
        game.Tap("Milk");

        Assert.Equal(["0", "0", "0", "0", "1"], game.Counts);
    }

    [Fact]
    public void NoClickAndNoTickWithTheSoundOffYetThePickStillHappens()
    {
        var game = PantryGame.Start();
        game.Host.AppController.isSound = false;

        game.Tap("Eggs");
        game.Host.RunSeconds(1f);

        // Music is left out of the check, since it can have started with the scene before the
        // sound was switched off.
        Assert.DoesNotContain(game.Host.Effects.Sounds, sound => !sound.StartsWith("Audio/Music", StringComparison.Ordinal));
        Assert.True(game.Ingredient("Eggs").Require<Animator>().Enabled);
        Assert.Equal([5], game.ShownTicks());
        Assert.Equal("1", game.LastCount);
    }

    [Fact]
    public void AMissingTickStopsThePickAfterTheClickTheHopAndTheStoppedPulseButBeforeTheCount()
    {
        var game = PantryGame.Start();
        // A checklist without rows: the pick fails at showing the tick.
        game.Stage.checkBoxs = game.Host.Find("Backdrop");

        game.Tap("Flour");

        // The pop, the hop and the stopped pulse come before the tick, and the count after it. A
        // pick that fails at the tick therefore leaves those three done and the count at 0.
        Assert.Single(game.PopSounds);
        Assert.True(game.Ingredient("Flour").Require<Animator>().Enabled);
        Assert.False(game.IsPulsing(game.Ingredient("Flour")));
        Assert.Equal("0", game.LastCount);
    }

    [Fact]
    public void AUsedIngredientTakesNoSecondTapSoEightTapsAlwaysTickEightBoxes()
    {
        var game = PantryGame.Start();

        game.Tap("Butter");
        // This tap follows while the ingredient is on its way; the one below comes after it has
        // landed. Neither may count.
        game.Tap("Butter");
        game.Host.RunSeconds(1f);
        // Landed in the basket: still switched off there.
        game.Tap("Butter");
        Assert.Equal("1", game.LastCount);
        Assert.False(game.Ingredient("Butter").Require<Button>().Interactable);

        // The other seven are tapped twice as well, so the count ends at 1 + 7 = 8 only if each
        // second tap is ignored.
        foreach (var name in PantryGame.IngredientOrder.Where(n => n != "Butter"))
        {
            game.Tap(name);
            game.Tap(name);
        }

        Assert.Equal("8", game.LastCount);
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7], game.ShownTicks());
        // One pop for each ingredient: an ignored tap is silent too.
        Assert.Equal(8, game.PopSounds.Count);
        Assert.True(game.Panel.ActiveSelf);
    }
}
