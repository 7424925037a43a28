namespace Sprinkles.Tests.Mixing;

/// <summary>
/// However a child taps, the mixer can always be finished, and each step happens once: every order of the six
/// ingredients, taps repeated, the mixer and the spatula pressed early or twice.
/// </summary>
public sealed class MixingOrderTests
{
    // What a child taps, in turn; a name with a '?' waits until that button is on, then taps it.
    public static TheoryData<string, string> Taps => new()
    {
        {
            "each ingredient tapped twice",
            "BakingPowder BakingPowder Drop Drop Eggs Eggs Flour Flour Sugar Sugar Oil? Oil"
        },
        { "the oil first and between every other", "Oil BakingPowder Oil Drop Oil Eggs Oil Flour Oil Sugar Oil" },
        {
            "the mixer and the spatula early",
            "Mixer Spatula BakingPowder Drop Eggs Flour Sugar Mixer Spatula Oil? Mixer Spatula"
        },
        {
            "everything again during the wait after the oil",
            "BakingPowder Drop Eggs Flour Sugar Oil? Oil BakingPowder Drop Eggs Flour Sugar Mixer Spatula Oil Mixer Spatula"
        },
        {
            "the mixer twice, and the spatula while it runs",
            "BakingPowder Drop Eggs Flour Sugar Oil? Mixer? Mixer Spatula Mixer"
        },
        { "the spatula twice", "BakingPowder Drop Eggs Flour Sugar Oil? Mixer? Spatula? Spatula Spatula" },
    };

    [Fact]
    public void EveryOrderOfTheSixIngredientsEndsAtTheCakeParts()
    {
        foreach (var order in Orders(MixingGame.Ingredients))
        {
            var game = MixingGame.StartAwake();
            // A second between taps: an oil tapped last is taken at once, an oil tapped earlier waits its turn.
            foreach (var ingredient in order)
            {
                game.Tap(ingredient);
                Assert.Equal(ingredient != "Oil" || order[^1] == "Oil", game.IsTicked(ingredient));
                game.RunSeconds(1f);
            }
            game.Finish();

            AssertEachStepOnce(game, string.Join(" ", order));
        }
    }

    [Theory]
    [MemberData(nameof(Taps))]
    public void RepeatedAndEarlyTapsStillEndAtTheCakePartsWithEachStepOnce(string what, string taps)
    {
        var game = MixingGame.StartAwake();
        foreach (var tap in taps.Split(' '))
        {
            if (tap.EndsWith('?'))
            {
                game.TapWhenOn(tap.TrimEnd('?'));
            }
            else
            {
                game.Tap(tap);
            }
        }
        game.Finish();

        AssertEachStepOnce(game, what);
    }

    [Fact]
    public void AChildMashingEveryButtonStillGetsToTheCakeParts()
    {
        var game = MixingGame.StartAwake();
        string[] everything = [.. MixingGame.Ingredients, "Mixer", "Spatula"];
        for (int round = 0; round < 200 && !game.AsksForNextScene; round++)
        {
            game.Tap(everything[round * 3 % everything.Length]);
            game.RunSeconds(0.1f);
        }

        Assert.True(game.AsksForNextScene, "the stage never asked for the cake parts");
        AssertEachStepOnce(game, "mashing");
    }

    /// <summary>
    /// Every ingredient poured once (its effect once), the batter rose, the mixer ran and hummed once, the
    /// spatula swirled: eight accepted taps, so eight clicks, and the loader's own.
    /// </summary>
    private static void AssertEachStepOnce(MixingGame game, string what)
    {
        foreach (var effect in MixingGame.Ingredients)
        {
            int bursts = game.Bursts("Effects/" + effect);
            Assert.True(bursts == 1, $"{what}: {effect} burst {bursts} times");
        }
        Assert.True(game.Step(6).Enabled, $"{what}: the batter never rose");
        Assert.True(game.Clicks == 9, $"{what}: {game.Clicks} clicks");
        Assert.True(game.Sounds.Count(s => s == "Mixer/Motor: motor.wav") == 1, $"{what}: the motor did not hum once");
        Assert.True(game.AsksForNextScene, $"{what}: no request for the next scene");
    }

    private static IEnumerable<string[]> Orders(string[] items)
    {
        if (items.Length <= 1)
        {
            yield return items;
            yield break;
        }
        for (int i = 0; i < items.Length; i++)
        {
            string[] rest = [.. items[..i], .. items[(i + 1)..]];
            foreach (var order in Orders(rest))
            {
                yield return [items[i], .. order];
            }
        }
    }
}
