using Sprinkles.Engine;
using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.Pantry;

/// <summary>Where the mixer leads for now: the placeholder of the stages still to come, and its way home.</summary>
[Collection(GameCollection.Name)]
public sealed class ComingSoonTests
{
    [Fact]
    public void ThePlaceholderPlaysTheStageMusicAndHomeGoesBackToTheMenuBehindTheLoadingScreen()
    {
        var host = TestGame.Start(5);
        host.Step();
        Assert.Contains("Audio/Music: music-stage.wav", host.Effects.Sounds);
        Assert.Contains("coming soon", host.Find("Sign/Words").Require<Text>().Value);
        host.RunSeconds(1.5f);
        host.Effects.Clear();

        host.Tap("Home");

        Assert.True(host.Find("LoadingScreen").IsLive);
        Assert.Empty(host.Effects.Sounds);
        host.StepUntil(() => host.Engine.ActiveScene?.BuildIndex == 1);
    }
}
