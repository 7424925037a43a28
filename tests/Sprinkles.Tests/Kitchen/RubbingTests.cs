/*
 * Tests how a tool fades and removes stains. A drag event that finds the tool touching a stain
 * takes a third of the frame time off its alpha, so at 60 frames a second one event takes 1/180
 * and a full stain lasts about 180 events, or three seconds. Contact is the one found in the
 * previous step, so the tool has to arrive a step before it cleans. The tool counts the stains it
 * hides and reports to the stage, seen here as a log line. The last two tests use CleaningFixture
 * to place stains where the kitchen has none.
 */
namespace Sprinkles.Tests.Kitchen;

public sealed class RubbingTests
{
    private const string Brush = "Cleaner/Brush";

    /// <summary>
    /// Gives a kitchen with the wrappers gone and the brush in its working place; ThrowAwayWrappers
    /// already waits for it to slide in.
    /// </summary>
    private static HeadlessHost BrushIn()
    {
        var host = KitchenPlay.Start();
        host.ThrowAwayWrappers();
        return host;
    }

    [Theory]
    [InlineData(0.05f, 1)]
    [InlineData(0.05f, 3)]
    [InlineData(0.02f, 2)]
    public void EachRubbingEventFadesByAThirdOfTheFrameTime(float frameSeconds, int movesInTheFrame)
    {
        var host = BrushIn();
        var stain = host.Find("Mud/Mud2");
        host.PressOnAndBringOver(host.Find(Brush), stain);
        // A step without a move lets the contact settle and fades nothing, so the alpha read next
        // is a steady starting value.
        host.Step();
        Assert.True(host.Engine.Contacts.AreTouching(host.Find(Brush), stain));
        float before = host.Alpha("Mud/Mud2");

        var at = HeadlessHost.ScreenPoint(stain) + new Vector2(0, -50);
        for (int i = 0; i < movesInTheFrame; i++)
        {
            // Each queued move becomes a drag event of its own within the single step below; the
            // shift of one unit keeps the points different.
            host.Engine.Input.PointerMove(at + new Vector2(i, 0));
        }
        host.Step(frameSeconds);

        // Three moves in a frame of 0.05 seconds take off 3 * 0.05 / 3 = 0.05, and two in 0.02
        // take off about 0.0133.
        Assert.Equal(before - movesInTheFrame * frameSeconds / 3, host.Alpha("Mud/Mud2"), 5);
    }

    [Fact]
    public void HoldingStillOrMovingAwayFromTheStainsFadesNothing()
    {
        var host = BrushIn();
        var stain = host.Find("Mud/Mud1");
        host.PressOnAndBringOver(host.Find(Brush), stain);
        float touched = host.Alpha("Mud/Mud1");
        // The finger is still down on the stain, but without moves there are no drag events and so
        // no fading.
        host.RunSeconds(2);
        Assert.Equal(touched, host.Alpha("Mud/Mud1"));

        // The first move away still counts the contact of the last step; after it the brush only moves.
        host.Engine.Input.PointerMove(new Vector2(800, 400));
        host.Step();
        float left = host.Alpha("Mud/Mud1");
        // Starts at 1 because 800 has just been used; the last move is to 800 + 119 = 919, where
        // the brush is expected below.
        for (int i = 1; i < 120; i++)
        {
            host.Engine.Input.PointerMove(new Vector2(800 + i, 400));
            host.Step();
        }
        host.LetGo();
        Assert.Equal(left, host.Alpha("Mud/Mud1"));
        Assert.Equal(new Vector2(919, 400), HeadlessHost.ScreenPoint(host.Find(Brush)));
    }

    [Fact]
    public void EachStainCarriesOnFromWhereItWasLeftSoRubbingNeverDarkensOne()
    {
        var host = BrushIn();
        var brush = host.Find(Brush);
        // 90 events take off 0.5, and the last few moves of the approach a little more, which puts
        // the alpha between 0.4 and 0.55.
        host.Rub(brush, host.Find("Mud/Mud1"), 90);
        // Takes the brush off the first stain, so that rubbing the second cannot go on fading it.
        host.Drag(brush, new Vector2(700, 700), frames: 5);
        float half = host.Alpha("Mud/Mud1");
        Assert.InRange(half, 0.4f, 0.55f);

        // A fresh stain starts full, whatever the brush did before.
        host.Rub(brush, host.Find("Mud/Mud2"), 60);
        Assert.InRange(host.Alpha("Mud/Mud2"), 0.6f, 0.7f);
        Assert.Equal(half, host.Alpha("Mud/Mud1"));
        host.RubAway(Brush, "Mud/Mud2");

        // Back on the half-cleaned stain after another was removed: it goes on fading from where it was.
        var stain = host.Find("Mud/Mud1");
        host.PressOnAndBringOver(brush, stain);
        float darkest = 0;
        for (int i = 0; i < 30; i++)
        {
            host.Engine.Input.PointerMove(HeadlessHost.ScreenPoint(stain) + new Vector2(MathF.Sin(i * 0.7f) * 30, -50));
            host.Step();
            darkest = MathF.Max(darkest, host.Alpha("Mud/Mud1"));
        }
        host.LetGo();
        Assert.True(darkest <= half, $"the stain went from {half} to {darkest}");
        // 30 events take off 30 / 180, about 0.167; the range leaves room for the approach moves
        // that already touch the stain.
        Assert.InRange(host.Alpha("Mud/Mud1"), half - 0.2f, half - 0.15f);
    }

    [Fact]
    public void AStainStaysPlainlyVisibleUntilItGoesThenItIsCounted()
    {
        var host = BrushIn();
        var stain = host.Find("Mud/Mud1");
        float faintest = 1;
        host.PressOnAndBringOver(host.Find(Brush), stain);
        for (int i = 0; i < 400 && stain.ActiveSelf; i++)
        {
            // Read before the step, while the stain is known to be active, so the value of the
            // event that hides it is left out.
            faintest = MathF.Min(faintest, host.Alpha("Mud/Mud1"));
            host.Engine.Input.PointerMove(HeadlessHost.ScreenPoint(stain) + new Vector2(MathF.Sin(i * 0.7f) * 30, -50));
            host.Step();
        }
        host.LetGo();

        Assert.False(stain.ActiveSelf);
        // Exact equality holds only if the visible alpha stops at this limit and does not step
        // past it.
        Assert.Equal(RubbingTool.FaintestStain, faintest);
        // It was counted once: four more make the brush's five.
        foreach (var other in KitchenPlay.Mud.Skip(1))
        {
            host.RubAway(Brush, other);
        }
        Assert.Contains("Action two Competed!", host.Log.Lines);
    }

    [Fact]
    public void FiveStainsSendTheBrushOutAndTheClothInAndTheBrushSlipsOutOfTheFinger()
    {
        var host = BrushIn();
        foreach (var stain in KitchenPlay.Mud.Take(4))
        {
            host.RubAway(Brush, stain);
        }
        Assert.DoesNotContain("Action two Competed!", host.Log.Lines);

        // The child goes on rubbing after the last stain has gone.
        var last = host.Find("Mud/Mud5");
        host.PressOnAndBringOver(host.Find(Brush), last);
        // 300 frames are five seconds. The stain is gone after about three, which leaves two in
        // which the finger goes on moving while the brush slides out.
        for (int i = 0; i < 300; i++)
        {
            host.Engine.Input.PointerMove(new Vector2(1700 + MathF.Sin(i * 0.7f) * 30, 870));
            host.Step();
        }
        host.LetGo();

        Assert.False(last.ActiveSelf);
        Assert.Equal(["Action one Competed!", "Action two Competed!"], host.Log.Lines);
        // The pointer was still moving near the stain, so an exact match with the exit shows that
        // the brush no longer followed it.
        Assert.Equal(host.Find("Cleaner/BrushExit").Position, host.Find(Brush).Position);
        Assert.Equal(host.Find("Cleaner/ClothWork").Position, host.Find("Cleaner/Cloth").Position);
    }

    [Fact]
    public void AToolWithoutTheCleanerTagFadesNothing()
    {
        var host = BrushIn();
        host.Find(Brush).Tag = "Untagged";
        // Four seconds of rubbing, more than the three that would remove a full stain.
        host.Rub(host.Find(Brush), host.Find("Mud/Mud1"), 240);

        Assert.Equal(1f, host.Alpha("Mud/Mud1"));
        Assert.True(host.Find("Mud/Mud1").ActiveSelf);
    }

    [Fact]
    public void EachToolCleansItsOwnKindAndTheClothReportsAfterThree()
    {
        var host = BrushIn();
        // The brush is tried on juice for two seconds, long enough to take off about two thirds if
        // it could clean it.
        host.Rub(host.Find(Brush), host.Find("Juice/Juice1"), 120);
        Assert.Equal(1f, host.Alpha("Juice/Juice1"));
        foreach (var stain in KitchenPlay.Mud)
        {
            host.RubAway(Brush, stain);
        }
        host.RunSeconds(1.1f);

        host.RubAway("Cleaner/Cloth", "Juice/Juice1");
        host.RubAway("Cleaner/Cloth", "Juice/Juice2");
        Assert.DoesNotContain("Action three Competed!", host.Log.Lines);
        host.RubAway("Cleaner/Cloth", "Juice/Juice3");
        host.RunSeconds(1.1f);

        Assert.Contains("Action three Competed!", host.Log.Lines);
        Assert.Equal(host.Find("Cleaner/ClothExit").Position, host.Find("Cleaner/Cloth").Position);
    }

    [Fact]
    public void AHiddenStainStillNamedByTheToolIsFadedAndCountedAgainWhileAnotherIsTouched()
    {
        // Two stains under the brush at once: the kitchen keeps its stains apart so that this cannot happen.
        var host = CleaningFixture.Start(scene =>
        {
            scene.Stain("Near", 700, 300);
            // Only 60 units from "Near": at x = 620 the brush touches "Near" alone, and at 700 it
            // touches both.
            scene.Stain("Under", 760, 300);
        });
        var brush = host.Find("Cleaner/Brush");
        // Touch "Near" first, then "Under" too: the last contact to begin names the image to fade.
        host.Engine.Input.PointerDown(CleaningFixture.BrushStart);
        host.Step();
        host.Engine.Input.PointerMove(new Vector2(620, 300));
        host.Step();
        host.Engine.Input.PointerMove(new Vector2(700, 300));
        host.Step();
        float near = host.Alpha("Near");
        // Fading "Under" from full takes about 180 events, so five times need about 900; these 960
        // frames cover that.
        for (int i = 0; i < 60 * 16; i++)
        {
            // Swaps between two points one unit apart, so each frame brings a move while both
            // contacts last.
            host.Engine.Input.PointerMove(new Vector2(700 + (i % 2), 300));
            host.Step();
        }

        Assert.False(host.Find("Under").ActiveSelf);
        Assert.Equal(near, host.Alpha("Near"));
        Assert.True(host.Find("Near").ActiveSelf);
        // "Under" went five times over: the brush reported with "Near" still there.
        Assert.Contains("Action two Competed!", host.Log.Lines);
    }

    [Fact]
    public void PastFiveStainsEveryRubbingEventReportsAgain()
    {
        // Six stains, one more than the five after which the brush reports. They lie 250 apart, so
        // the brush touches one at a time.
        var host = CleaningFixture.Start(scene =>
        {
            for (int i = 0; i < 6; i++)
            {
                scene.Stain($"Stain{i}", 200 + 250 * i, 700);
            }
        });
        host.Engine.Input.PointerDown(CleaningFixture.BrushStart);
        host.Step();
        int eventsAfterTheFifth = 0;
        for (int i = 0; i < 6; i++)
        {
            var stain = host.Find($"Stain{i}");
            // 200 frames are a little more than the 180 or so that a full stain takes, and they
            // bound the loop if one does not go.
            for (int frame = 0; frame < 200 && stain.ActiveSelf; frame++)
            {
                host.Engine.Input.PointerMove(new Vector2(200 + 250 * i + (frame % 2), 700));
                host.Step();
                // The first move onto the sixth stain is left out: contact comes from the step
                // before, when the brush was not there yet, so that event rubs nothing.
                if (i == 5 && frame > 0)
                {
                    eventsAfterTheFifth++;
                }
            }
        }

        // Makes sure that the sixth stain was really rubbed for a while; with a count near zero
        // the equality below would prove little.
        Assert.True(eventsAfterTheFifth > 100);
        // One report on the event that hid the fifth, then one on every rubbing event of the sixth.
        Assert.Equal(1 + eventsAfterTheFifth, host.Log.Lines.Count(l => l == "Action two Competed!"));
    }
}
