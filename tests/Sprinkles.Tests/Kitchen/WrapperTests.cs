/*
 * Plays the dragging of wrappers onto the dustbin through a headless host, and checks when a
 * wrapper goes and what that sets off. Each test starts its own kitchen, sends pointer input by
 * the host's drag helpers or by hand, and steps frames so that the engine reacts before the scene,
 * effects and log are read. Contact with the bin does not remove a wrapper by itself: a drag has
 * to act while the two touch. The seventh wrapper gone logs the job as done and brings the brush
 * in.
 */
namespace Sprinkles.Tests.Kitchen;

public sealed class WrapperTests
{
    [Fact]
    public void AWrapperPulsesUntilItsFirstDragAndKeepsTheScaleThePulseLeft()
    {
        var host = KitchenPlay.Start();
        var wrapper = host.Find("Wrappers/AppleCore");
        Assert.True(host.Engine.Tweens.IsTweening(wrapper, TweenKind.Pulse));
        host.RunSeconds(0.3f);
        var pulsed = wrapper.LocalScale;
        Assert.True(pulsed.X > 1.05f);

        host.Drag(wrapper, new Vector2(740, 300), frames: 3);
        host.RunSeconds(2);

        Assert.False(host.Engine.Tweens.IsTweening(wrapper, TweenKind.Pulse));
        Assert.True(wrapper.ActiveSelf);
        // The sample was taken before the drag, so 0.02 leaves room for what the pulse adds until
        // it stops. A jump back to a scale of 1 would fail, since the range starts above 1.03.
        Assert.InRange(wrapper.LocalScale.X, pulsed.X - 0.02f, pulsed.X + 0.02f);
    }

    [Theory]
    [InlineData("BananaPeel", true)]
    [InlineData("PaperBall", false)]
    public void AWrapperDraggedOntoTheDustbinGoesWithTheDustbinsPuffAndWithItsSoundOnlyWithSoundOn(string wrapper, bool sound)
    {
        var host = KitchenPlay.Start();
        host.AppController.isSound = sound;
        host.ThrowAway(wrapper);

        Assert.False(host.Find("Wrappers/" + wrapper).ActiveSelf);
        Assert.Equal(["Dustbin/Puff"], host.Effects.Bursts);
        // The filter is case-sensitive and matches the lower-case file name, so other sounds are
        // left out.
        Assert.Equal(sound ? ["Dustbin/Puff: dustbin.wav"] : [], host.Effects.Sounds.Where(s => s.Contains("dustbin")));
    }

    [Fact]
    public void AWrapperLetGoJustAsItTouchesTheDustbinStaysUntilItsNextDrag()
    {
        var host = KitchenPlay.Start();
        var wrapper = host.Find("Wrappers/PaperBall");
        var bin = host.Find("Dustbin");
        // Its box reaches the bin's box at this point, and no move comes after the contact begins.
        var touching = HeadlessHost.ScreenPoint(bin) + new Vector2(170, 0);
        host.Engine.Input.PointerDown(HeadlessHost.ScreenPoint(wrapper));
        host.Step();
        host.Engine.Input.PointerMove(touching);
        host.Step();
        host.Engine.Input.PointerUp(touching);
        host.Step();
        host.RunSeconds(1);
        Assert.True(host.Engine.Contacts.AreTouching(wrapper, bin));
        Assert.True(wrapper.ActiveSelf);

        // Its next drag throws it away, wherever the drag goes.
        host.Drag(wrapper, new Vector2(1200, 300), frames: 3);

        Assert.False(wrapper.ActiveSelf);
    }

    [Fact]
    public void TheDustbinIsKnownByItsNameNotItsTag()
    {
        var host = KitchenPlay.Start();
        var bin = host.Find("Dustbin");
        Assert.NotEqual("Dustbin", bin.Tag);
        // An object tagged "Dustbin" under another name is just more kitchen.
        var lookalike = new SceneObject("Bucket") { Tag = "Dustbin" };
        lookalike.AddComponent(new BoxCollider2D { Size = new Vector2(200, 200) });
        lookalike.LocalPosition = new Vector3(1500, 300, 0);
        host.Scene.AddRoot(lookalike);
        host.Step();

        // The second drag starts where the first ended, on the lookalike, so the wrapper also
        // moves while touching it, which at the real bin would throw it away.
        host.Drag(host.Find("Wrappers/CandyWrapper"), lookalike);
        host.Drag(host.Find("Wrappers/CandyWrapper"), new Vector2(1500, 200), frames: 3);
        Assert.True(host.Find("Wrappers/CandyWrapper").ActiveSelf);

        host.Drag(host.Find("Wrappers/CandyWrapper"), bin);
        Assert.False(host.Find("Wrappers/CandyWrapper").ActiveSelf);
    }

    [Fact]
    public void AWrapperRubbedAroundOverTheDustbinCountsOnce()
    {
        var host = KitchenPlay.Start();
        var wrapper = host.Find("Wrappers/JuiceBox");
        var bin = HeadlessHost.ScreenPoint(host.Find("Dustbin"));
        host.Engine.Input.PointerDown(HeadlessHost.ScreenPoint(wrapper));
        host.Step();
        for (int i = 0; i < 60; i++)
        {
            // The start is read anew on each pass: i = 10 covers half of the way left, and i = 20
            // aims at the bin's own point. Later fractions exceed 1, which Lerp does not clamp,
            // and keep moves coming after the contact.
            host.Engine.Input.PointerMove(Vector2.Lerp(HeadlessHost.ScreenPoint(wrapper), bin, i / 20f));
            host.Step();
        }
        host.LetGo();
        Assert.False(wrapper.ActiveSelf);

        // With that one counted once, five more make six: the brush stays away.
        foreach (var other in KitchenPlay.Wrappers.Where(w => w != "JuiceBox").Take(5))
        {
            host.ThrowAway(other);
        }
        // This outlasts the 1.05 s in which the brush arrives after a seventh wrapper, so a double
        // count would show.
        host.RunSeconds(1.5f);
        Assert.DoesNotContain("Action one Competed!", host.Log.Lines);
        Assert.Equal(new Vector3(-260, 770, 0), host.Find("Cleaner/Brush").LocalPosition);
    }

    [Fact]
    public void TheSeventhWrapperNotTheSixthBringsTheBrushIn()
    {
        var host = KitchenPlay.Start();
        var brush = host.Find("Cleaner/Brush");
        var start = brush.Position;
        host.ThrowAwayWrappers(6);
        Assert.Empty(host.Log.Lines);
        Assert.Equal(start, brush.Position);

        host.ThrowAway(KitchenPlay.Wrappers[6]);
        Assert.Equal(["Action one Competed!"], host.Log.Lines);
        host.RunSeconds(1.05f);

        Assert.Equal(host.Find("Cleaner/BrushWork").Position, brush.Position);
    }
}
