/*
 * Starts the scene with build index 4, checks its music and its sign, then taps Home and steps
 * until the scene with build index 1 is active.
 */
using Sprinkles.Engine;
using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.Pantry;

/// <summary>Where the pantry leads for now: the mixing stage's placeholder and its way home.</summary>
[Collection(GameCollection.Name)]
public sealed class MixingPlaceholderTests
{
    [Fact]
    public void ThePlaceholderPlaysTheStageMusicAndHomeGoesBackToTheMenuBehindTheLoadingScreen()
    {
        var host = TestGame.Start(4);
        host.Step();
        Assert.Contains("Audio/Music: music-stage.wav", host.Effects.Sounds);
        Assert.Contains("coming soon", host.Find("Sign/Words").Require<Text>().Value);
        host.RunSeconds(1.5f);
        // Empties the list of the music already heard, so the empty check further down speaks for
        // the tap on Home alone.
        host.Effects.Clear();

        host.Tap("Home");

        Assert.True(host.Find("LoadingScreen").IsLive);
        Assert.Empty(host.Effects.Sounds);
        host.StepUntil(() => host.Engine.ActiveScene?.BuildIndex == 1);
    }
}
