using System.Numerics;
using Sprinkles.Engine;
using Sprinkles.Game;
using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.Guidance;

/// <summary>A cheer ends its object's pulse; asked to settle, it puts the object back at the size it pulsed from.</summary>
public sealed class CheerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACheerStopsThePulseAndASettlingOneRestoresTheRestingSize(bool settle)
    {
        var host = TestHost.Start(scene => scene.Root("Whisk", new Image(), new Cheer { settle = settle }));
        var whisk = host.Find("Whisk");
        whisk.LocalScale = new Vector2(0.8f, 0.8f);
        host.Step();
        host.Engine.Tweens.PulseTween(whisk, new Vector2(1.2f, 1.2f), 0.5f);
        host.RunSeconds(0.3f);
        var midPulse = whisk.LocalScale;

        whisk.Require<Cheer>().Play();
        host.RunSeconds(0.3f);

        Assert.False(host.Engine.Tweens.IsTweening(whisk, TweenKind.Pulse));
        Assert.Equal(settle ? new Vector2(0.8f, 0.8f) : midPulse, whisk.LocalScale);
    }
}
