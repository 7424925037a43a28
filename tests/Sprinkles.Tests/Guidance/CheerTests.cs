using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.Guidance;

/// <summary>
/// A cheer ends its object's pulse (asked to settle, it puts the object back at the size it pulsed from), and
/// on a picture change, as it happens and only while it shows, it cheers for any change, or only for the change
/// to one picture.
/// </summary>
public sealed class CheerTests
{
    private static readonly Sprite Start = new("start.svg", new Vector2(100, 100));
    private static readonly Sprite Baking = new("baking.svg", new Vector2(100, 100));
    private static readonly Sprite Done = new("done.svg", new Vector2(100, 100));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACheerStopsThePulseAndASettlingOneRestoresTheRestingSize(bool settle)
    {
        var host = TestHost.Start(scene => scene.Root("Whisk", new Image(), new Cheer { settle = settle }));
        var whisk = host.Find("Whisk");
        // A resting size other than 1 tells a true restore from a plain reset to full scale.
        whisk.LocalScale = new Vector2(0.8f, 0.8f);
        host.Step();
        host.Engine.Tweens.PulseTween(whisk, new Vector2(1.2f, 1.2f), 0.5f);
        host.RunSeconds(0.3f);
        var midPulse = whisk.LocalScale;

        whisk.Require<Cheer>().Play();
        // A pulse that was still running would have moved the scale away from midPulse by now.
        host.RunSeconds(0.3f);

        Assert.False(host.Engine.Tweens.IsTweening(whisk, TweenKind.Pulse));
        Assert.Equal(settle ? new Vector2(0.8f, 0.8f) : midPulse, whisk.LocalScale);
    }

    [Theory]
    [InlineData(false, new[] { 1, 2 })]
    [InlineData(true, new[] { 2 })]
    public void APictureChangeCheersOnlyForTheChosenPictureWhenOneIsChosen(bool onlyDone, int[] cheeredAt)
    {
        var host = TestHost.Start(scene =>
        {
            scene.Root("Sound", new AudioSource { Clip = "ding.wav" });
            scene.Root("Button", new Image { Sprite = Start }, new Cheer { whenPictureChanges = true, whenPictureIs = onlyDone ? Done : null });
        });
        var cheer = host.Find("Button").Require<Cheer>();
        cheer.sound = host.Find("Sound");
        var image = host.Find("Button").Require<Image>();
        host.Step();

        var cheers = new List<int>();
        Sprite[] pictures = [Start, Baking, Done];
        for (int step = 1; step < pictures.Length; step++)
        {
            host.Effects.Clear();
            // Heard as the stage changes it, not on a later look.
            image.Sprite = pictures[step];
            if (host.Effects.Sounds.Count > 0)
            {
                cheers.Add(step);
            }
            // The same picture again is no change.
            image.Sprite = pictures[step];
            host.Step();
            Assert.True(host.Effects.Sounds.Count <= 1);
        }

        Assert.Equal(cheeredAt, cheers);
    }

    [Fact]
    public void APictureChangedWhileHiddenIsNotCheeredThenOrWhenItShows()
    {
        var host = TestHost.Start(scene =>
        {
            scene.Root("Sound", new AudioSource { Clip = "ding.wav" });
            scene.Root("Face", new Image { Sprite = Start }, new Cheer { whenPictureChanges = true });
        });
        var face = host.Find("Face");
        face.Require<Cheer>().sound = host.Find("Sound");
        host.Step();
        face.SetActive(false);

        face.Require<Image>().Sprite = Done;
        face.SetActive(true);
        host.Steps(3);

        Assert.Empty(host.Effects.Sounds);
    }
}
