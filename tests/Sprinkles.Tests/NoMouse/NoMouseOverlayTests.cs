/*
 * Draws the overlay into a recording painter and checks the shapes, pictures and rings that come
 * out, on the real scenes with NoMouseGame feeding keys, gamepad and mouse. Input has to be polled
 * before a frame is recorded, because the overlay draws from the state of the pointer sources and
 * the scan.
 */
using Raylib_cs;
using Sprinkles.Desktop;
using Sprinkles.Tests.Desktop;
using Sprinkles.Tests.Shell;

namespace Sprinkles.Tests.NoMouse;

/// <summary>What play without a mouse draws: the hand, the one-switch ring and the menu's gamepad sign, with no words.</summary>
public sealed class NoMouseOverlayTests
{
    private const int Kitchen = 2;

    [Theory]
    [InlineData(ShellGame.Menu, true, true)]
    [InlineData(ShellGame.Menu, false, false)]
    [InlineData(Kitchen, true, false)]
    public void TheMenuShowsAGamepadSignWhileOneIsConnected(int scene, bool connected, bool shown)
    {
        var host = TestGame.Start(scene, TestGame.PrivacyAccepted());
        host.RunSeconds(0.5f);
        var game = new NoMouseGame(host);
        game.Controls.IsConnected = connected;
        var overlay = new NoMouseOverlay(game.Sources, game.Controls, host.Engine);

        var frame = RecordingPainter.Frame(overlay, host.Clock.NowSeconds);

        // Any rectangle over the badge's centre counts as part of the sign, so the test does not
        // depend on how many pieces it is drawn from.
        var sign = frame.Rects.Where(r => RecordingPainter.Inside(r.Rect, NoMouseOverlay.BadgeCentre)).ToList();
        Assert.Equal(shown, sign.Count > 0);
        Assert.Empty(frame.Labels);
        // Every piece must lie within the canvas; in the rows without a sign the list is empty and
        // this passes.
        Assert.All(sign, r => Assert.True(RecordingPainter.Inside(new Rectangle(0, 0, Canvas.Width, Canvas.Height), r.Rect)));
    }

    [Fact]
    public void TheHandIsDrawnWithItsFingertipWhereItPressesOnlyWhileItPoints()
    {
        var host = TestGame.Start(ShellGame.Menu, TestGame.PrivacyAccepted());
        var game = new NoMouseGame(host);
        var overlay = new NoMouseOverlay(game.Sources, game.Controls, host.Engine);
        var before = RecordingPainter.Frame(overlay, 0);

        game.Controls.Hold(KeyboardKey.Down);
        game.Step();
        var shown = RecordingPainter.Frame(overlay, 0);
        // The mouse now lies at 300, 300 and no longer at its resting place, so it has moved. The
        // Down key is still held, yet the hand must go.
        game.Sources.Poll(false, new Vector2(300, 300), NoMouseGame.FullHd, host.Clock.NowSeconds, 1f / 60);
        var afterTheMouse = RecordingPainter.Frame(overlay, 0);

        Assert.Empty(before.Pictures);
        var hand = Assert.Single(shown.Pictures);
        Assert.Equal(NoMouseOverlay.HandPicture, hand.Name);
        // The picture's fingertip, 19 and 139 of its 160, lies on the point.
        var tip = hand.Centre + new Vector2(19f / 160 - 0.5f, 139f / 160 - 0.5f) * hand.Size;
        // Those fractions put the tip about 0.38 of the width left of the picture's centre and
        // 0.37 of the height below it. A picture drawn centred on the point would miss by far more
        // than the half unit allowed.
        Assert.True(Vector2.Distance(tip, game.Sources.Hand.Position) < 0.5f, $"the fingertip is at {tip}, the hand at {game.Sources.Hand.Position}");
        Assert.Empty(afterTheMouse.Pictures);
    }

    [Fact]
    public void TheRingGoesRoundTheHighlightedThingOnlyWhileOneIs()
    {
        var host = TestGame.Start(ShellGame.Menu, TestGame.PrivacyAccepted());
        var game = new NoMouseGame(host, oneSwitch: true);
        var overlay = new NoMouseOverlay(game.Sources, game.Controls, host.Engine);
        var before = RecordingPainter.Frame(overlay, 0);

        // Poll has to run before each frame here, because StepUntil steps only the host. No switch
        // is pressed: the highlight reaches Play by itself.
        host.StepUntil(() => game.Scan!.Highlighted?.Name == "Play", "the highlight on Play", 60, beforeFrame: game.Poll);
        var frame = RecordingPainter.Frame(overlay, 0);

        Assert.Empty(before.Rings);
        var play = game.Scan!.Highlighted!;
        // Image is written with its namespace because Raylib_cs has a type of the same name.
        var (min, max) = HitTest.ImageBounds(play, play.GetComponent<Sprinkles.Engine.Image>()!);
        Assert.NotEmpty(frame.Rings);
        // For a button 200 wide the ring's inner radius must lie between 100 and 200, and its
        // centre within one unit of the button's.
        Assert.All(frame.Rings, ring =>
        {
            Assert.True(Vector2.Distance(ring.Centre, (min + max) / 2) < 1);
            // Clear of the button's round picture, and not so large it takes in its neighbours.
            Assert.InRange(ring.Inner, (max.X - min.X) / 2, max.X - min.X);
        });
    }
}
