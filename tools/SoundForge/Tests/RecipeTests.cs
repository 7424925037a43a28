/*
 * Renders each recipe at 44100 samples a second and holds it to the limits of length, peak level,
 * repeatability and quiet ends or a smooth loop joint. Names turns the recipe list into one theory
 * case per name, so a new recipe is checked without further work here, but must also be added to
 * the list of wanted names. The last two tests build recipes of their own that Render must refuse.
 */
namespace SoundForge.Tests;

public class RecipeTests
{
    private const int Rate = 44100;

    public static TheoryData<string> Names => new(Recipes.All.Select(r => r.Name));

    [Fact]
    public void Every_effect_the_game_loads_has_exactly_one_recipe()
    {
        string[] wanted =
        [
            "boing", "box", "brush", "cheer", "click", "clink", "coins", "crack", "curtain", "ding", "door",
            "dustbin", "flump", "fridge", "motor", "oops", "pop", "pour", "puff", "roll", "shutter", "slide-high", "slide-low",
            "slide-mid", "sparkle", "splash", "squish", "tick", "whisk", "whoosh", "wipe",
        ];
        // Only the recipe names are sorted, so wanted must be kept in that same order. A name used
        // twice makes the sequence longer and fails here.
        Assert.Equal(wanted, Recipes.All.Select(r => r.Name).Order());
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Effects_are_short_levelled_click_free_and_repeatable(string name)
    {
        var recipe = Recipes.All.Single(r => r.Name == name);
        double[] samples = recipe.Render(Rate);

        // InRange takes in both ends, so the tiny subtraction keeps a length of exactly MaxSeconds
        // out.
        Assert.InRange((double)samples.Length / Rate, 0.03, Recipe.MaxSeconds - 1e-9);
        Assert.Equal(recipe.PeakDb, Mastering.GainToDb(Mastering.Peak(samples)), 2);
        Assert.Equal(samples, recipe.Render(Rate));

        // The biggest jump between neighbouring samples is the yardstick for a loop: going from
        // its last sample back to its first may be no rougher than the sound already is inside.
        double largestStep = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        if (recipe.LoopSeconds is { } loop)
        {
            Assert.Equal((int)Math.Round(loop * Rate), samples.Length);
            Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep, "the loop jumps where it joins");
        }
        else
        {
            Assert.Equal(0, samples[0], 6);
            Assert.Equal(0, samples[^1], 6);
        }
    }

    [Fact]
    public void An_effect_that_runs_a_second_or_more_is_refused()
    {
        var tooLong = new Recipe("long", [new Tone(Wave.Sine, 440) { Gate = 1.2, Env = Envelope.Swell(0.01, 0.01) }]);
        Assert.Throws<InvalidOperationException>(() => tooLong.Render(Rate));
    }

    [Fact]
    public void A_loop_whose_layers_stop_at_the_loop_point_is_refused()
    {
        var unjoined = new Recipe("hum", [new Tone(Wave.Sine, 100) { Gate = 0.5, Env = Envelope.Hold }]) { LoopSeconds = 0.5 };
        Assert.Throws<InvalidOperationException>(() => unjoined.Render(Rate));
    }
}
