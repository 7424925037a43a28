/*
 * Plays the cake parts stage with taps on the headless host and simulated time, so a part's
 * readiness, its layer's fall and the panel are seen as a player meets them. A tap on the part
 * whose turn it is starts its layer falling, the landing wakes the next part, and the third layer
 * brings the panel, whose button leads to the next scene. Waits therefore sit between taps and
 * checks, and effects are cleared before a test that counts or lists them.
 */
namespace Sprinkles.Tests.CakeParts;

/// <summary>
/// Playing the cake parts through the pointer like a child: only the next layer's part takes a tap, so the layers
/// stack bottom first whatever is tapped, each counts once, and the panel always comes.
/// </summary>
public sealed class CakePartsPlayTests
{
    /// <summary>
    /// All six orders of the three parts; only the first two begin with the part that is awake
    /// first.
    /// </summary>
    public static TheoryData<string, string, string> EveryOrder => new()
    {
        { "Bottom", "Middle", "Top" },
        { "Bottom", "Top", "Middle" },
        { "Middle", "Bottom", "Top" },
        { "Middle", "Top", "Bottom" },
        { "Top", "Bottom", "Middle" },
        { "Top", "Middle", "Bottom" },
    };

    [Fact]
    public void OnlyThePartWhoseTurnItIsTakesATapPulsesAndIsPointedAt()
    {
        var game = CakePartsGame.Start();
        Assert.All(CakePartsGame.Layers, part => Assert.False(game.IsOn(part), part));

        // The plate lands; the bottom part wakes up.
        game.Host.RunSeconds(1f);
        Assert.True(game.IsOn("Bottom"));
        Assert.True(game.IsPulsing("Bottom"));
        Assert.False(game.Host.Find("Parts/Bottom/Veil").ActiveSelf);
        Assert.All(["Middle", "Top"], part => Assert.False(game.IsOn(part) || game.IsPulsing(part), part));
        Assert.All(["Middle", "Top"], part => Assert.True(game.Host.Find($"Parts/{part}/Veil").ActiveSelf, part));
        // The hand comes later than the pulse, so it is looked for only after a further 1.5
        // seconds.
        game.Host.RunSeconds(1.5f);
        AssertPointedAt(game, "Bottom");

        game.Tap("Bottom");
        // The part switches off with the tap itself, not with the landing, which is what keeps a
        // double tap from counting twice.
        Assert.False(game.IsOn("Bottom"));
        Assert.False(game.IsPulsing("Bottom"));
        Assert.False(game.Host.Find("Parts/Bottom/Layer").ActiveSelf);
        Assert.True(game.Host.Find("Parts/Bottom/Tick").ActiveSelf);
        Assert.False(game.IsOn("Middle"));

        // Only once the bottom layer has landed does the middle part wake up.
        game.Host.RunSeconds(0.5f);
        // Half a second after the tap the bottom layer is still falling; by one second it has
        // landed, and the checks sit on either side of that moment.
        Assert.False(game.IsOn("Middle"));
        game.Host.RunSeconds(0.5f);
        Assert.True(game.HasLanded("Bottom"));
        Assert.True(game.IsOn("Middle"));
        Assert.True(game.IsPulsing("Middle"));
        Assert.False(game.IsOn("Top"));
        game.Host.RunSeconds(1.6f);
        AssertPointedAt(game, "Middle");
    }

    [Theory]
    [MemberData(nameof(EveryOrder))]
    public void TappingInAnyOrderWithDoubleTapsAndTapsWhileALayerFallsStacksBottomFirstAndLeadsOn(
        string first, string second, string third)
    {
        var game = CakePartsGame.Start();
        // With Top, Middle, Bottom, the first round's taps on Top and Middle are refused and only
        // Bottom falls; Middle and Top get their turns in later rounds.
        string[] order = [first, second, third];

        // A child who keeps tapping the parts in one order, each twice, without waiting for anything to land.
        for (int round = 0; round < 20 && !game.Panel.ActiveSelf; round++)
        {
            foreach (var part in order)
            {
                game.Tap(part);
                // Checked after each single tap, since a layer let go too early could look right
                // again by the end of the round.
                AssertNothingFloats(game);
                game.Tap(part);
                AssertNothingFloats(game);
            }
            game.Host.RunSeconds(0.2f);
        }

        Assert.True(game.Panel.ActiveSelf);
        // The panel answers to the count of parts, not to the landing, so the top layer may still
        // be falling here and needs time to finish.
        Assert.True(game.Host.RunUntil(() => CakePartsGame.Layers.All(game.HasLanded), 2f));
        foreach (var layer in CakePartsGame.Layers)
        {
            var body = game.Host.Find($"Cakes/{layer}/Body");
            Assert.True(body.IsLive, layer);
            // At rest the body is back at height 0 and full scale, so no layer is left hanging or
            // squashed.
            Assert.Equal(0, body.LocalPosition.Y, 0.01f);
            Assert.Equal(1, body.LocalScale.Y, 0.01f);
        }
        // Every part was tapped at least twice, yet its slide may sound only once, which shows
        // that the extra taps were refused.
        Assert.Equal(1, game.Played("Parts/Bottom: slide-low.wav"));
        Assert.Equal(1, game.Played("Parts/Middle: slide-mid.wav"));
        Assert.Equal(1, game.Played("Parts/Top: slide-high.wav"));

        Assert.True(game.Host.RunUntil(() => game.Host.Find("Panel/Card/Face/Next").IsLive, 3f));
        game.Host.RunSeconds(0.5f);
        game.Host.Tap("Panel/Card/Face/Next");
        Assert.False(game.Panel.ActiveSelf);
        game.Host.StepUntilScene(6);
    }

    [Fact]
    public void EachLandingThumpsAndSparklesAndTheCardCheersOnlyOnceTheCakeStands()
    {
        var game = CakePartsGame.StartReady();
        game.Host.Effects.Clear();

        game.StackAll();

        Assert.Equal(3, game.Played("Sounds/Flump: flump.wav"));
        Assert.Equal(3, game.Host.Effects.Bursts.Count(b => b == "Sparkle"));
        // StackAll returns as soon as the top layer lands; the panel is already active by then,
        // but its card is still hidden and the cheer has not played.
        Assert.Equal(0, game.Played("Sounds/Hooray: cheer.wav"));
        Assert.True(game.Panel.ActiveSelf);
        Assert.False(game.Host.Find("Panel/Card/Face").ActiveSelf);

        game.Host.RunSeconds(1f);
        Assert.Equal(1, game.Played("Sounds/Hooray: cheer.wav"));
        Assert.Contains("Panel/Confetti", game.Host.Effects.Bursts);
        Assert.True(game.Host.Find("Panel/Card/Face").IsLive);
        Assert.False(game.Host.Find("Parts").ActiveSelf);
    }

    [Fact]
    public void WithTheSoundOffTheLayersStillFallSparkleAndLeadOnInSilence()
    {
        var game = CakePartsGame.StartReady();
        // Switched off before the clearing, so any sound found later was played in spite of the
        // switch.
        game.Host.AppController.isSound = false;
        game.Host.Effects.Clear();

        game.StackAll();
        game.Host.RunSeconds(2f);

        Assert.Empty(game.Host.Effects.Sounds);
        // StackAll waits for each landing before the next tap, so the order is fixed: a part's own
        // burst at the tap, a sparkle at the landing, and the confetti last.
        Assert.Equal(["Parts/Bottom", "Sparkle", "Parts/Middle", "Sparkle", "Parts/Top", "Sparkle", "Panel/Confetti"],
            game.Host.Effects.Bursts);
        Assert.True(game.Host.Find("Panel/Card/Face/Next").IsLive);
    }

    [Fact]
    public void EveryTargetIsBigAndClearOfTheBottomHundredUnits()
    {
        var game = CakePartsGame.StartReady();
        foreach (var part in CakePartsGame.Layers)
        {
            Targets.AssertBigAndClear(game.Part(part));
        }
        // The Next button shows only after the cake is stacked and the card has come up, so it is
        // measured in a second step.
        game.StackAll();
        game.Host.RunSeconds(2f);
        Targets.AssertBigAndClear(game.Host.Find("Panel/Card/Face/Next"));
    }

    /// <summary>A layer falls only onto one that has landed.</summary>
    private static void AssertNothingFloats(CakePartsGame game)
    {
        var layers = CakePartsGame.Layers;
        // Starts at 1 because the bottom layer has none beneath it.
        for (int i = 1; i < layers.Length; i++)
        {
            // An enabled animator means the layer has started to fall; from then on the one below
            // must have finished its own fall.
            if (game.Drop(layers[i]).Enabled)
            {
                Assert.True(game.HasLanded(layers[i - 1]), $"{layers[i]} fell before {layers[i - 1]} had landed");
            }
        }
    }

    private static void AssertPointedAt(CakePartsGame game, string part)
    {
        // Both checks are needed: the hand must be visible, and the object it shows must be this
        // very part.
        Assert.True(game.Host.Find("Hand/Picture").IsLive);
        Assert.Same(game.Part(part), game.Host.Find("Hand").Require<PointingHand>().Showing);
    }
}
