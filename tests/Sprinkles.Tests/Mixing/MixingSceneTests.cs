/*
 * Plays the mixing stage by tapping its buttons on a headless host and checks what the scene shows
 * and what the host records: buttons that take taps and pulse, live pictures, sounds, bursts and
 * stops. Each test starts its own game, and time passes only as the test taps or runs frames, so
 * an assertion depends on the calls above it. The stage has a fixed order: five ingredients, the
 * oil, the mixer, then the spatula, each waking only after the one before. AssertOn and
 * AssertPointsAt hold the checks for touch and for the pointing hand.
 */
namespace Sprinkles.Tests.Mixing;

/// <summary>The mixing scene as a child meets it: what is switched on and pointed at, the pours, the hum.</summary>
public sealed class MixingSceneTests
{
    /// <summary>
    /// One walk from the sleeping scene to the last tap. The lines can't be reordered, because each
    /// wait leaves the scene in the state the next assertion looks at.
    /// </summary>
    [Fact]
    public void OnlyWhatWillWorkIsSwitchedOnPulsingAndPointedAt()
    {
        var game = MixingGame.Start();
        AssertOn(game, []);

        game.RunUntil(() => game.IsOn("BakingPowder"), 3f, "the ingredients to wake up");
        AssertOn(game, MixingGame.FirstFive);
        AssertPointsAt(game, "BakingPowder");

        foreach (var ingredient in MixingGame.FirstFive)
        {
            game.Tap(ingredient);
        }
        // A used plate takes no more taps and is back to its own size; the oil wakes with the fifth tap.
        Assert.Equal(new Vector2(1, 1), game.Button("BakingPowder").LocalScale);
        // No wait stands between the fifth tap and this check, so an oil that woke only after a
        // pause would fail here.
        AssertOn(game, ["Oil"]);
        AssertPointsAt(game, "Oil");

        game.Tap("Oil");
        // The rise begins about 1.5 s after the oil, so 2 s lands inside it, before the mixer
        // switches on.
        game.RunSeconds(2f);
        // The batter is rising: nothing to touch, nothing pointed at.
        AssertOn(game, []);
        Assert.False(game.Host.Find("Hand/Picture").ActiveSelf);

        game.RunUntil(() => game.IsOn("Mixer"), 2f, "the mixer button to switch on");
        AssertOn(game, ["Mixer"]);
        AssertPointsAt(game, "Mixer");

        game.Tap("Mixer");
        AssertOn(game, []);
        game.RunUntil(() => game.IsOn("Spatula"), 5f, "the spatula to switch on");
        AssertOn(game, ["Spatula"]);
        AssertPointsAt(game, "Spatula");

        game.Tap("Spatula");
        AssertOn(game, []);
    }

    /// <summary>
    /// Covers the handover from the fifth ingredient to the oil: a tap on the sleeping oil must
    /// neither tick it nor spoil the real tap that follows.
    /// </summary>
    [Theory]
    // Frames between the fifth ingredient's tap and the oil's, and whether the oil was tried while still asleep.
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(0, true)]
    [InlineData(6, true)]
    public void TheOilTakesATapStraightAfterTheFifthIngredientEvenIfItWasTriedBefore(int framesBetween, bool triedAsleep)
    {
        var game = MixingGame.StartAwake();
        // Only four are tapped here, which leaves the oil asleep for the early try; Sugar below
        // makes five.
        foreach (var ingredient in MixingGame.FirstFive[..4])
        {
            game.Tap(ingredient);
        }
        if (triedAsleep)
        {
            game.Tap("Oil");
            Assert.False(game.IsTicked("Oil"));
        }
        game.Tap("Sugar");
        // With 0 no frame is added here, the tightest case: the oil is tapped straight after
        // Sugar.
        game.Host.Steps(framesBetween);
        game.Tap("Oil");

        Assert.True(game.IsTicked("Oil"));
        // Step 5 is the oil's own pour, so the tap did its work as well as showing a tick.
        Assert.True(game.Step(5).Enabled);
        game.Finish();
    }

    [Fact]
    public void TheBeaterHumsWhileItSpinsAndTheHumStopsWithIt()
    {
        var game = MixingGame.StartAwake();
        foreach (var ingredient in MixingGame.FirstFive)
        {
            game.Tap(ingredient);
        }
        game.TapWhenOn("Oil");
        game.RunUntil(() => game.IsOn("Mixer"), 5f, "the mixer button to switch on");
        var hum = game.Motor.Require<AudioSource>();
        var run = game.Motor.Require<Animator>();

        game.Tap("Mixer");

        Assert.True(hum.Loop);
        // The pours have already left their sounds in the list, so only the last two are compared:
        // the click first, then the motor.
        Assert.Equal(["Audio/Click: click.wav", "Mixer/Motor: motor.wav"], game.Sounds.TakeLast(2));
        // The cap of 300 frames makes a beater that never finishes fail at the assertion after the
        // loop instead of hanging the run. The hum is checked before each step, while the beater
        // is known to be still running.
        for (int frame = 0; frame < 300 && !run.IsFinished; frame++)
        {
            Assert.True(hum.IsPlaying, $"the hum stopped before the beater, at {run.Time} s");
            game.Host.Step();
        }
        Assert.True(run.IsFinished);
        Assert.False(hum.IsPlaying);
        // The whole list is compared, so a second stop of the hum, or a stop of another sound,
        // would fail too.
        Assert.Equal(["Mixer/Motor: motor.wav"], game.Host.Effects.Stops);
        Assert.Equal(new Vector2(1, 1), game.Host.Find("Mixer/Motor/Beater").LocalScale);
    }

    [Fact]
    public void WhileTheBeaterSpinsTheBatterChurnsOnePictureAtATimeAndComesOutSmooth()
    {
        var game = MixingGame.StartAwake();
        foreach (var ingredient in MixingGame.FirstFive)
        {
            game.Tap(ingredient);
        }
        game.TapWhenOn("Oil");
        game.RunUntil(() => game.IsOn("Mixer"), 5f, "the mixer button to switch on");
        var run = game.Motor.Require<Animator>();
        // Joins the names of the live pictures: none gives an empty string, and two at once would
        // give "Churn1Churn2", which matches no expected entry.
        string Batter() => string.Concat(new[] { "Smooth", "Churn1", "Churn2" }
            .Where(name => game.Host.Find("Steps/Batter/Dough/" + name).IsLive));

        game.Tap("Mixer");
        var seen = new List<string>();
        for (int frame = 0; frame < 300 && !run.IsFinished; frame++)
        {
            game.Host.Step();
            // Records a picture only when it changes, so the test fixes the order of the pictures
            // and not how many frames each one lasts.
            if (seen.Count == 0 || seen[^1] != Batter())
            {
                seen.Add(Batter());
            }
        }

        // Still at first, then the two churns take turns (one at a time) until the batter is smooth.
        string[] turns = [.. Enumerable.Range(0, 15).Select(turn => turn % 2 == 0 ? "Churn1" : "Churn2")];
        // Turns 0 to 14 start and end on Churn1, eight of it and seven of Churn2; with the empty
        // start and Smooth that makes 17 entries.
        Assert.Equal(["", .. turns, "Smooth"], seen);
    }

    [Theory]
    [InlineData("BakingPowder")]
    [InlineData("Drop")]
    [InlineData("Eggs")]
    [InlineData("Flour")]
    [InlineData("Sugar")]
    [InlineData("Oil")]
    public void EachIngredientPoursItsOwnEffectIntoTheBowlAndComesBackWithATick(string ingredient)
    {
        var game = MixingGame.StartAwake();
        if (ingredient == "Oil")
        {
            foreach (var other in MixingGame.FirstFive)
            {
                game.Tap(other);
            }
            // Their pours over, so that only the oil's effect follows.
            game.RunSeconds(2f);
        }
        // Drops what was recorded before the tap, such as the other five pours in the oil's case,
        // so that the single burst expected below is this ingredient's.
        game.Host.Effects.Clear();
        var inTheBowl = game.Host.Find("Mixer/Stand/Inside/" + ingredient);

        game.Tap(ingredient);
        // It has left its plate: one picture, flying.
        Assert.False(game.Host.Find($"Buttons/{ingredient}/Picture").IsLive);
        Assert.True(game.Host.Find($"Steps/{ingredient}/Picture").IsLive);
        game.Host.RunSeconds(1f);

        // Other bursts, such as the sparkle, are recorded in the same list, so only those under
        // Effects/ count as pours.
        var pours = game.Host.Effects.Bursts.Where(b => b.StartsWith("Effects/", StringComparison.Ordinal));
        Assert.Equal(["Effects/" + ingredient], pours);
        Assert.True(inTheBowl.IsLive);

        // Now 2.2 s after the tap: the flying picture must be gone and the plate's own picture
        // back.
        game.Host.RunSeconds(1.2f);
        Assert.Contains("Sounds/Tick: tick.wav", game.Sounds);
        Assert.Contains("Sparkle", game.Host.Effects.Bursts);
        Assert.False(game.Host.Find($"Steps/{ingredient}/Picture").IsLive);
        // The oil's plate comes back with its Bright picture, the others with Picture.
        Assert.True(game.Host.Find($"Buttons/{ingredient}/" + (ingredient == "Oil" ? "Bright" : "Picture")).IsLive);
    }

    [Fact]
    public void WithTheSoundOffTheWholeStagePlaysInSilence()
    {
        var game = MixingGame.StartAwake();
        game.Host.AppController.isSound = false;
        foreach (var ingredient in MixingGame.Ingredients)
        {
            game.Tap(ingredient);
        }
        game.Finish();

        // Music is left out of the check, so this covers the clicks, pours, ticks and the motor.
        Assert.DoesNotContain(game.Sounds, sound => !sound.StartsWith("Audio/Music", StringComparison.Ordinal));
        // Steps 6 and 7 are the batter's rise and the spatula's step; both enabled shows that
        // silence did not hold the stage up.
        Assert.True(game.Step(6).Enabled);
        Assert.True(game.Step(7).Enabled);
    }

    [Fact]
    public void EveryTargetIsBigAndClearOfTheBottomHundredUnits()
    {
        var game = MixingGame.StartAwake();
        // The cast gives the collection expression a type, which foreach alone can't supply.
        foreach (var name in (string[])[.. MixingGame.Ingredients, "Mixer", "Spatula"])
        {
            Targets.AssertBigAndClear(game.Button(name));
        }
    }

    /// <summary>Exactly these buttons take taps and pulse.</summary>
    private static void AssertOn(MixingGame game, string[] on)
    {
        // Goes through the whole set and not just the names in on, so a button that is wrongly
        // awake fails as well. An empty array means that none may be on. Pass only names from this
        // set, since others are not looked at.
        foreach (var name in (string[])[.. MixingGame.Ingredients, "Mixer", "Spatula"])
        {
            bool expected = on.Contains(name);
            Assert.True(expected == game.IsOn(name), $"{name} should {(expected ? "" : "not ")}take taps");
            Assert.True(expected == game.IsPulsing(name), $"{name} should {(expected ? "" : "not ")}pulse");
        }
    }

    /// <summary>After a moment without a touch the hand shows beside the button.</summary>
    private static void AssertPointsAt(MixingGame game, string name)
    {
        var picture = game.Host.Find("Hand/Picture");
        // Runs frames until the hand appears, so a call moves the game on by up to 3 s; later
        // timings in the test start from there.
        game.RunUntil(() => picture.ActiveSelf, 3f, "the pointing hand");
        var hand = game.Host.Find("Hand").Position;
        var target = game.Button(name).Position;
        // Depth is left out, so only the distance across the picture counts.
        float distance = Vector2.Distance(new(hand.X, hand.Y), new(target.X, target.Y));
        Assert.True(distance < 250, $"the hand is at {hand}, not by {name}");
    }
}
