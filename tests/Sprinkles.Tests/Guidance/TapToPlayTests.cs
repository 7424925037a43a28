/*
 * Plays the kitchen and menu scenes by taps with the tap-to-play option on, and checks that pieces
 * travel, clean and get recorded as they would under a finger. Kitchen sets the option before the
 * scene starts; TapAndWait taps an object and runs frames until a condition holds, failing after
 * 10 seconds. In the kitchen the order matters: the wrappers go first, then the brush must arrive
 * before mud can be cleaned, and the cloth before the juice. Each test has its own host.
 */
using Sprinkles.Tests.Kitchen;
using Sprinkles.Tests.Shell;

namespace Sprinkles.Tests.Guidance;

/// <summary>
/// Tap to play on the real scenes with drags: a tap sends litter to the bin, a tool to the stain tapped, a sticker
/// to a free spot, by drag events, so the stage counts and cheers as it does for a finger.
/// </summary>
public sealed class TapToPlayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATapOnLitterThrowsItAwayOnlyWithTapToPlayOnAndThenAsAFingerWould(bool tapToPlay)
    {
        var host = Kitchen(tapToPlay);
        var peel = host.Find("Wrappers/BananaPeel");
        var before = peel.Position;

        host.Tap(peel);
        host.RunSeconds(2f);

        Assert.Equal(!tapToPlay, peel.ActiveSelf);
        if (tapToPlay)
        {
            // The dustbin's puff, as for a thrown piece; the stage counts it once, like any other.
            Assert.Single(host.Effects.Bursts, b => b == "Dustbin/Puff");
            Assert.Empty(host.Find("TapToPlay").Require<TapToPlay>().Carried);
        }
        else
        {
            // With the option off, the same tap leaves the peel in place and active, with a pulse
            // running on it.
            Assert.Equal(before, peel.Position);
            Assert.True(host.Engine.Tweens.IsTweening(peel, TweenKind.Pulse));
        }
    }

    [Fact]
    public void TapsAloneInAnyOrderCleanTheKitchenAndOpenThePantry()
    {
        var host = Kitchen(tapToPlay: true);

        // The wrappers, and the mud below, are taken in reverse to show that the order of taps
        // within a group is free.
        foreach (var wrapper in KitchenPlay.Wrappers.Reverse())
        {
            TapAndWait(host, "Wrappers/" + wrapper, () => !host.Find("Wrappers/" + wrapper).ActiveSelf);
        }
        // The brush must have reached its work marker first, because a tap on a stain before the
        // tool has come does nothing.
        Assert.True(host.RunUntil(() => Arrived(host, "Cleaner/Brush", "Cleaner/BrushWork"), 5));
        // A spill for the cloth, tapped while the brush is out, is not the brush's to clean.
        host.Tap(host.Find("Juice/Juice2"));
        host.RunSeconds(1f);
        Assert.Equal(HeadlessHost.ScreenPoint(host.Find("Cleaner/BrushWork")), HeadlessHost.ScreenPoint(host.Find("Cleaner/Brush")));
        foreach (var mud in KitchenPlay.Mud.Reverse())
        {
            TapAndWait(host, mud, () => !host.Find(mud).ActiveSelf);
        }
        Assert.True(host.RunUntil(() => Arrived(host, "Cleaner/Cloth", "Cleaner/ClothWork"), 5));
        // The cloth tapped goes to the spill nearest to it each time.
        foreach (var _ in KitchenPlay.Juice)
        {
            // The count is taken before the tap so that one stain fewer can be noticed. The wait
            // also ends when the cloth is in a Move tween, so a single pass does not prove a spill
            // gone; the total is checked after the loop's work is done.
            int left = Left(host, KitchenPlay.Juice);
            TapAndWait(host, "Cleaner/Cloth", () => Left(host, KitchenPlay.Juice) < left || host.Engine.Tweens.IsTweening(host.Find("Cleaner/Cloth"), TweenKind.Move));
        }
        host.RunSeconds(1.2f);
        foreach (var thing in KitchenPlay.ChainTaps)
        {
            host.Tap(thing);
            host.RunSeconds(2.1f);
        }

        // Only the first three log lines are compared, so whatever the chain taps log after them
        // does not matter here.
        Assert.Equal(KitchenPlay.CleaningLines, host.Log.Lines.Take(3));
        Assert.Equal(0, Left(host, KitchenPlay.Mud) + Left(host, KitchenPlay.Juice));
        host.StepUntilScene(3);
    }

    [Fact]
    public void AFingerThatTakesACarriedPieceHasItAndATapBeforeTheToolHasComeDoesNothing()
    {
        var host = Kitchen(tapToPlay: true);
        // The scene has run a single frame, so the brush has not arrived yet, and the mud must
        // keep its full alpha.
        host.Tap(host.Find("Mud/Mud3"));
        host.RunSeconds(0.5f);
        Assert.Equal(1f, host.Alpha("Mud/Mud3"));

        var core = host.Find("Wrappers/BottleCap");
        host.Tap(core);
        host.RunSeconds(0.1f);
        // After 0.1 seconds the carry must still be under way, or the drag below would not be
        // taking over a carried piece.
        Assert.Single(host.Find("TapToPlay").Require<TapToPlay>().Carried);
        var away = new Vector2(1500, 300);
        host.Drag(core, away, frames: 10);
        // Two seconds is the time in which a tapped peel is thrown away in the first test, so a
        // carry that went on after the drag would show up here.
        host.RunSeconds(2f);

        Assert.True(core.ActiveSelf);
        Assert.Equal(away, HeadlessHost.ScreenPoint(core));
    }

    [Fact]
    public void ATappedStickerHopsToAFreeSpotClearOfTheButtonsAndRecordsItsCharacter()
    {
        var host = TestGame.Create(TestGame.PrivacyAccepted());
        // The option is set between Create and Start, so it already holds when the menu scene
        // begins.
        host.GrownUps.TapToPlay = true;
        host.Start(ShellGame.Menu);
        host.RunSeconds(1.5f);

        // Three rounds make each sticker hop again from places the earlier hops chose, with the
        // other stickers no longer where the menu put them.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < ShellGame.Stickers.Length; i++)
            {
                var sticker = host.Find(ShellGame.Stickers[i]);
                var before = HeadlessHost.ScreenPoint(sticker);
                host.Tap(sticker);
                host.RunSeconds(1f);
                var after = HeadlessHost.ScreenPoint(sticker);

                Assert.True(Vector2.Distance(before, after) > 100, $"{ShellGame.Stickers[i]} stayed at {before}");
                Assert.Equal(i, host.AppController.myCharacterIndex);
                foreach (var other in ShellGame.Stickers.Where(o => o != ShellGame.Stickers[i]))
                {
                    Assert.True(Vector2.Distance(after, HeadlessHost.ScreenPoint(host.Find(other))) > 120, $"{ShellGame.Stickers[i]} landed on {other}");
                }
                foreach (var button in ShellGame.MenuButtons)
                {
                    Assert.False(Overlap(sticker, host.Find(button)), $"{ShellGame.Stickers[i]} landed on {button} at {after}");
                }
            }
        }
    }

    private static HeadlessHost Kitchen(bool tapToPlay)
    {
        var host = TestGame.Create();
        host.GrownUps.TapToPlay = tapToPlay;
        host.Start(KitchenPlay.BuildIndex);
        host.Step();
        return host;
    }

    private static void TapAndWait(HeadlessHost host, string path, Func<bool> done)
    {
        host.Tap(host.Find(path));
        Assert.True(host.RunUntil(done, 10), $"a tap on {path} did not do its work");
    }

    /// <summary>
    /// Both conditions are needed: a tool that has not set off has no Move tween either, and one
    /// passing over the marker is not there to stay.
    /// </summary>
    private static bool Arrived(HeadlessHost host, string piece, string marker) =>
        !host.Engine.Tweens.IsTweening(host.Find(piece), TweenKind.Move)
        && HeadlessHost.ScreenPoint(host.Find(piece)) == HeadlessHost.ScreenPoint(host.Find(marker));

    /// <summary>
    /// A cleaned stain is deactivated, so the active ones are those still to do.
    /// </summary>
    private static int Left(HeadlessHost host, string[] stains) => stains.Count(s => host.Find(s).ActiveSelf);

    // The buttons pulse or rock: give each the room of its largest swing from its resting size.
    private static bool Overlap(SceneObject sticker, SceneObject button)
    {
        var (min, max) = HitTest.ImageBounds(sticker, sticker.Require<Image>());
        var centre = HeadlessHost.ScreenPoint(button);
        // Size is the resting size, and the box is built round the button's centre, so the moment
        // of the pulse at which this runs does not change the result. A button 200 wide gets 120
        // on each side.
        var half = button.Require<Image>().Size / 2 * 1.2f;
        return min.X < centre.X + half.X && centre.X - half.X < max.X && min.Y < centre.Y + half.Y && centre.Y - half.Y < max.Y;
    }
}
