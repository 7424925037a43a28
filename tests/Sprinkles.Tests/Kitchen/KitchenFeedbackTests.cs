using System.Numerics;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Tests.Kitchen;

/// <summary>What tells a small child what to do next and that it went well: the hand, sounds and sparkles.</summary>
[Collection(GameCollection.Name)]
public sealed class KitchenFeedbackTests : IDisposable
{
    public void Dispose()
    {
        AppController.ResetForNewRun();
        Level1Manager.Instance = null;
    }

    [Fact]
    public void AfterAPauseTheHandPointsAtWhatWaitsNextAndHidesWhileTheChildTouches()
    {
        var host = KitchenPlay.Start();
        var hand = host.Find("Hand/Picture");
        Assert.False(hand.ActiveSelf);
        host.RunSeconds(1.6f);
        Assert.True(hand.ActiveSelf);
        AssertPointsAt(host, "Wrappers/PaperBall", fromLeft: true);

        host.Engine.Input.PointerDown(new Vector2(1000, 100));
        host.Step();
        Assert.False(hand.ActiveSelf);
        host.LetGo();
        host.ThrowAway("PaperBall");
        host.RunSeconds(1.6f);
        AssertPointsAt(host, "Wrappers/BananaPeel", fromLeft: true);

        host.ThrowAwayWrappers();
        host.RunSeconds(1.6f);
        AssertPointsAt(host, "Cleaner/Brush", fromLeft: true);

        foreach (var stain in KitchenPlay.Mud)
        {
            host.RubAway("Cleaner/Brush", stain);
        }
        host.RunSeconds(2.6f);
        AssertPointsAt(host, "Cleaner/Cloth", fromLeft: true);
        foreach (var stain in KitchenPlay.Juice)
        {
            host.RubAway("Cleaner/Cloth", stain);
        }
        host.RunSeconds(1.6f);
        AssertPointsAt(host, "buttons/Curtains", fromLeft: true);

        // The fridge stands at the canvas's left edge: the hand comes from its right.
        host.Tap("buttons/Curtains");
        host.RunSeconds(1.6f);
        AssertPointsAt(host, "buttons/Fridge", fromLeft: false);
        host.Tap("buttons/Fridge");
        host.RunSeconds(1.6f);
        AssertPointsAt(host, "buttons/PantryDoor/Panel", fromLeft: true);
        host.Tap("buttons/PantryDoor/Panel");
        host.RunSeconds(1.6f);
        AssertPointsAt(host, "cakes/CakeTin", fromLeft: true);
        host.Tap("cakes/CakeTin");
        host.RunSeconds(1.6f);
        AssertPointsAt(host, "cakes/RecipeBook", fromLeft: true);
        host.Tap("cakes/RecipeBook");
        host.RunSeconds(1.6f);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void EverySuccessSoundsAndSparklesWhereItHappened()
    {
        var host = KitchenPlay.Start();
        host.ThrowAwayWrappers();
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
        host.RunSeconds(1.1f);
        foreach (var stain in KitchenPlay.Juice)
        {
            host.RubAway("Cleaner/Cloth", stain);
        }
        host.Effects.Clear();
        host.Tap("buttons/Curtains");
        host.Tap("buttons/Fridge");
        host.Tap("buttons/PantryDoor/Panel");
        host.RunSeconds(0.6f);
        host.Tap("cakes/CakeTin");
        host.RunSeconds(0.6f);
        host.Tap("cakes/RecipeBook");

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
        AppController.isSound = false;
        host.CleanEverything();
        host.Tap("buttons/Curtains");

        Assert.Equal(["Audio/Music: music-stage.wav"], host.Effects.Sounds);
        Assert.Equal(7 + 5 + 3 + 1, host.Effects.Bursts.Count);
    }

    [Fact]
    public void RubbingIsHeardNowAndThenNotOnEveryFrame()
    {
        var host = KitchenPlay.Start();
        host.ThrowAwayWrappers();
        host.Effects.Clear();
        host.Rub(host.Find("Cleaner/Brush"), host.Find("Mud/Mud1"), 120);

        int scrubs = host.Effects.Sounds.Count(s => s == "Sounds/Brush: brush.wav");
        Assert.InRange(scrubs, 4, 6);
    }

    [Fact]
    public void AButtonThatHasDoneItsJobTakesNoMoreTaps()
    {
        var host = KitchenPlay.Start();
        AppController.taskThreeCompleted = true;
        host.Tap("buttons/Curtains");
        host.Tap("buttons/Curtains");
        host.Tap("buttons/Fridge");
        host.Tap("buttons/Fridge");

        Assert.Equal(["Welcome two Onboard", "Welcome three Onboard"], host.Log.Lines);
        Assert.True(host.Engine.Tweens.IsTweening(host.Find("cakes/Bowl"), TweenKind.Move));
    }

    [Fact]
    public void BeforeTheCleaningIsDoneTheCurtainsStayShutAndQuiet()
    {
        var host = KitchenPlay.Start();
        host.Tap("buttons/Curtains");
        host.RunSeconds(0.5f);

        Assert.True(host.Find("buttons/Curtains").Require<Button>().Interactable);
        Assert.DoesNotContain(host.Effects.Sounds, s => s.StartsWith("Sounds/"));
        Assert.Empty(host.Effects.Bursts);
    }

    private static void AssertPointsAt(HeadlessHost host, string path, bool fromLeft)
    {
        var hand = host.Find("Hand");
        var target = host.Find(path);
        Assert.True(host.Find("Hand/Picture").ActiveSelf, $"no hand for {path}");
        Assert.Equal(target.Position.Y, hand.Position.Y);
        Assert.Equal(fromLeft, hand.Position.X < target.Position.X);
        Assert.Equal(fromLeft ? 1 : -1, hand.LocalScale.X);
    }
}
