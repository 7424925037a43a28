/*
 * Plays the kitchen through KitchenPlay's helpers and checks the guidance and rewards around it:
 * the pointing hand, the sounds, the sparkles, and buttons that stop taking taps. The hand appears
 * after about a second without touch, so tests run 1.1 seconds after the last input before looking
 * at it, and Follow then samples its fingertip frame by frame. Sounds and bursts pile up in the
 * host's Effects lists, which tests clear when they care only about what comes next. Some tests
 * set AppController flags directly to reach a late step without playing up to it.
 */
namespace Sprinkles.Tests.Kitchen;

/// <summary>What tells a small child what to do next and that it went well: the hand, sounds and sparkles.</summary>
public sealed class KitchenFeedbackTests
{
    [Fact]
    public void AfterASecondWithoutATouchTheHandSlidesTheLitterToTheBinAndHidesWhileTheChildTouches()
    {
        var host = KitchenPlay.Start();
        var hand = host.Find("Hand/Picture");
        // 0.9 and then 0.2 seconds put the two checks on either side of the one-second wait.
        host.RunSeconds(0.9f);
        Assert.False(hand.ActiveSelf);
        host.RunSeconds(0.2f);
        Assert.True(hand.ActiveSelf);

        var path = Follow(host, "Wrappers/PaperBall", 2.3f);
        // The hand has already been showing for up to a tenth of a second when the first point is
        // recorded, so it may have moved a little; hence the 45 units of slack.
        Assert.InRange(Vector2.Distance(path.First(), Spot("Wrappers/PaperBall")), 0, 45);
        Assert.Contains(path, p => Vector2.Distance(p, Spot("Dustbin")) < 5);
        // The bin is to the left, so the hand faces left, lying to the right of its fingertip.
        Assert.Equal(-1, host.Find("Hand").LocalScale.X);

        host.Engine.Input.PointerDown(new Vector2(1000, 100));
        host.Step();
        Assert.False(hand.ActiveSelf);
        host.LetGo();
        host.ThrowAway("PaperBall");
        // The drag counts as touching, so the wait has to run out again before the hand shows the
        // next wrapper in line.
        host.RunSeconds(1.1f);
        Assert.Equal(host.Find("Wrappers/BananaPeel"), Hand(host).Showing);

        Vector2 Spot(string p) => BotHand.Centre(host.Find(p));
    }

    [Fact]
    public void TheHandTakesTheBrushToTheStainStillToDoAndRubsItThere()
    {
        var host = KitchenPlay.Start();
        host.ThrowAwayWrappers();
        // Mud3 is left out and is neither first nor last, so the hand has to look for the stain
        // that remains instead of taking an end of the list.
        foreach (var stain in new[] { "Mud/Mud1", "Mud/Mud2", "Mud/Mud4", "Mud/Mud5" })
        {
            host.RubAway("Cleaner/Brush", stain);
        }
        // Sixty frames fade the stain by only about a third, so it is still there to be pointed
        // at.
        host.Rub(host.Find("Cleaner/Brush"), host.Find("Mud/Mud3"), 60);
        host.RunSeconds(1.1f);

        var brush = host.Find("Cleaner/Brush");
        var path = Follow(host, "Cleaner/Brush", 3.1f);
        // From the brush to where its bristles lie on the last stain, then back and forth across it.
        var grip = BotHand.Centre(brush) - BotHand.PointOf(brush);
        // The grip is the offset from the brush's point to its image centre. Taking it off the
        // stain's centre gives the place for the fingertip at which the brush's image centre lies
        // on the stain.
        var spot = BotHand.Centre(host.Find("Mud/Mud3")) - grip;
        Assert.InRange(Vector2.Distance(path.First(), BotHand.PointOf(brush)), 0, 45);
        // Keeps the points level with the spot and within 46 units of it sideways. A hand that
        // only rested there would span almost nothing, while rubbing has to cover at least 80.
        var over = path.Where(p => MathF.Abs(p.Y - spot.Y) < 1 && MathF.Abs(p.X - spot.X) <= 46).ToList();
        Assert.True(over.Max(p => p.X) - over.Min(p => p.X) >= 80, "the hand does not rub over the stain");
    }

    [Fact]
    public void EachThingToTapIsTappedWithTheFingertipOnItAndTheWholeHandOnTheCanvas()
    {
        var host = KitchenPlay.Start();
        host.CleanEverything();
        var hand = host.Find("Hand");
        var picture = host.Find("Hand/Picture");
        foreach (var path in KitchenPlay.ChainTaps)
        {
            host.RunSeconds(1.1f);
            var target = host.Find(path);
            Assert.Equal(target, Hand(host).Showing);
            // NaN marks that nothing has been sampled yet. A comparison with NaN is false, so the
            // loop tests for it explicitly or the first fingertip would not be taken.
            var pressed = new Vector2(float.NaN);
            // The fingertip moves during a tap, so the loop watches 1.1 seconds of it and keeps
            // the point closest to the target as the moment of pressing.
            for (float t = 0; t < 1.1f; t += HeadlessHost.DefaultFrameSeconds)
            {
                host.Step();
                var tip = Hand(host).Fingertip;
                if (float.IsNaN(pressed.X) || Vector2.Distance(tip, BotHand.PointOf(target)) < Vector2.Distance(pressed, BotHand.PointOf(target)))
                {
                    pressed = tip;
                }
                var (handMin, handMax) = HitTest.ImageBounds(picture, picture.Require<Image>());
                Assert.True(handMin.X >= 0 && handMax.X <= Canvas.Width, $"the hand leaves the canvas at {path}: {handMin.X}..{handMax.X}");
                // The hand faces its fingertip: the picture lies on the side it points from.
                Assert.Equal(hand.LocalScale.X, MathF.Sign(tip.X - (handMin.X + handMax.X) / 2));
            }
            var (min, max) = HitTest.ImageBounds(target, target.Require<Image>());
            Assert.True(pressed.X > min.X && pressed.X < max.X && pressed.Y > min.Y && pressed.Y < max.Y, $"the fingertip misses {path}");
            host.Tap(path);
            host.RunSeconds(0.6f);
        }
        // Longer than the wait again, so the picture is hidden because nothing is left to tap, not
        // because the hand is still waiting.
        host.RunSeconds(1.1f);
        Assert.False(picture.ActiveSelf);
    }

    private static PointingHand Hand(HeadlessHost host) => host.Find("Hand").Require<PointingHand>();

    /// <summary>The fingertip, frame by frame, for a while of the hand showing the target.</summary>
    private static List<Vector2> Follow(HeadlessHost host, string target, float seconds)
    {
        var hand = Hand(host);
        Assert.Equal(host.Find(target), hand.Showing);
        var path = new List<Vector2>();
        for (float t = 0; t < seconds; t += HeadlessHost.DefaultFrameSeconds)
        {
            host.Step();
            // Checked on each frame, so a path never mixes points from two targets; the test fails
            // here if the hand turns to something else midway.
            Assert.Equal(host.Find(target), hand.Showing);
            path.Add(hand.Fingertip);
        }
        return path;
    }

    [Fact]
    public void EverySuccessSoundsAndSparklesWhereItHappened()
    {
        var host = KitchenPlay.Start();
        host.ThrowAwayWrappers();
        // The seven wrappers have made sounds and sparkles of their own, which would spoil the
        // exact burst list below.
        host.Effects.Clear();
        var sparkle = host.Find("Sparkle");

        host.RubAway("Cleaner/Brush", "Mud/Mud3");
        Assert.Contains("Sounds/Sparkle: sparkle.wav", host.Effects.Sounds);
        Assert.Equal(["Sparkle"], host.Effects.Bursts);
        Assert.Equal(host.Find("Mud/Mud3").Position, sparkle.Position);

        foreach (var stain in KitchenPlay.Mud.Where(s => s != "Mud/Mud3"))
        {
            host.RubAway("Cleaner/Brush", stain);
        }
        // The cloth slides in once the fifth mud stain is gone and has to arrive before it can be
        // pressed.
        host.RunSeconds(1.1f);
        foreach (var stain in KitchenPlay.Juice)
        {
            host.RubAway("Cleaner/Cloth", stain);
        }
        host.Effects.Clear();
        host.TapTheChain();

        Assert.Equal(
            ["Sounds/Curtain: curtain.wav", "Sounds/Fridge: fridge.wav", "Sounds/Door: door.wav",
             "Sounds/Boing: boing.wav", "Sounds/Hooray: cheer.wav"],
            host.Effects.Sounds);
        Assert.Equal(5, host.Effects.Bursts.Count);
    }

    [Fact]
    public void WithSoundOffTheSparklesStayAndEverySoundIsSilent()
    {
        var host = KitchenPlay.Start();
        // Switched off only once the scene has started, and the music remains the one sound in the
        // list at the end.
        host.AppController.isSound = false;
        host.CleanEverything();
        host.Tap("buttons/Curtains");

        Assert.Equal(["Audio/Music: music-stage.wav"], host.Effects.Sounds);
        // One burst each for seven wrappers, five mud stains, three juice stains and the curtains:
        // 16.
        Assert.Equal(7 + 5 + 3 + 1, host.Effects.Bursts.Count);
    }

    [Fact]
    public void RubbingIsHeardNowAndThenNotOnEveryFrame()
    {
        var host = KitchenPlay.Start();
        host.ThrowAwayWrappers();
        host.Effects.Clear();
        // 120 frames are two seconds of rubbing, so four to six scrubs means one roughly every 0.4
        // seconds, where a sound per event would give over a hundred.
        host.Rub(host.Find("Cleaner/Brush"), host.Find("Mud/Mud1"), 120);

        int scrubs = host.Effects.Sounds.Count(s => s == "Sounds/Brush: brush.wav");
        Assert.InRange(scrubs, 4, 6);
    }

    [Fact]
    public void AButtonThatHasDoneItsJobTakesNoMoreTaps()
    {
        var host = KitchenPlay.Start();
        // Opens the curtains and the fridge without any cleaning, which also keeps the cleaning
        // lines out of the log compared below.
        host.AppController.taskThreeCompleted = true;
        host.Tap("buttons/Curtains");
        host.Tap("buttons/Curtains");
        host.Tap("buttons/Fridge");
        host.Tap("buttons/Fridge");

        Assert.Equal(["Welcome two Onboard", "Welcome three Onboard"], host.Log.Lines);
        Assert.True(host.Engine.Tweens.IsTweening(host.Find("cakes/Bowl"), TweenKind.Move));
    }

    [Theory]
    [InlineData("cakes/CakeTin")]
    [InlineData("cakes/RecipeBook")]
    public void TheCakeTinAndTheBookLeapOutOfThePantryOntoTheCounterWhenTapped(string path)
    {
        var host = KitchenPlay.Start();
        host.AppController.taskFourCompleted = true;
        host.Tap("buttons/PantryDoor/Panel");
        host.RunSeconds(0.8f);
        // The book waits for this flag, which the tin normally sets; setting it here lets either
        // one be tapped without the other.
        host.AppController.taskSixCompleted = true;
        var thing = host.Find(path);
        var shelf = BotHand.PointOf(thing);
        float highest = shelf.Y;

        host.Tap(path);
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // Y grows downwards, so the smallest value is the highest point of the leap.
            highest = MathF.Min(highest, thing.Position.Y);
        }

        // Well clear of the pantry's frame, up in the air on the way, and resting on the counter after.
        var landed = BotHand.PointOf(thing);
        Assert.True(landed.X < 1450, $"{path} is still at {landed}");
        Assert.InRange(landed.Y, 490, 530);
        Assert.True(highest < Math.Min(shelf.Y, landed.Y) - 100, $"{path} never rose above {highest}");
        // Another second with no change shows that the thing has come to rest and was not caught
        // in passing.
        host.RunSeconds(1f);
        Assert.Equal(landed, BotHand.PointOf(thing));
    }

    [Fact]
    public void BeforeTheCleaningIsDoneTheCurtainsStayShutAndQuiet()
    {
        var host = KitchenPlay.Start();
        host.Tap("buttons/Curtains");
        host.RunSeconds(0.5f);

        // A tap that comes too early must not use the button up, or the curtains could not be
        // opened once the cleaning is done.
        Assert.True(host.Find("buttons/Curtains").Require<Button>().Interactable);
        Assert.DoesNotContain(host.Effects.Sounds, s => s.StartsWith("Sounds/"));
        Assert.Empty(host.Effects.Bursts);
    }
}
