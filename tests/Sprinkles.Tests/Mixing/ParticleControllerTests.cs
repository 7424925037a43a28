namespace Sprinkles.Tests.Mixing;

/// <summary>The mixer's effects, each a sound and a burst from its table, and the way out to the cake parts.</summary>
public sealed class ParticleControllerTests
{
    // Operation, the sound it plays (flour and sugar use the baking powder's), and the burst.
    public static TheoryData<string, string, string> Effects => new()
    {
        { "BackingPowder", "Effects/BakingPowder: puff.wav", "Effects/BakingPowder" },
        { "Drop", "Effects/Drop: splash.wav", "Effects/Drop" },
        { "Eggs", "Effects/Eggs: crack.wav", "Effects/Eggs" },
        { "Flour", "Effects/BakingPowder: puff.wav", "Effects/Flour" },
        { "Suger", "Effects/BakingPowder: puff.wav", "Effects/Sugar" },
        { "Oil", "Effects/Oil: pour.wav", "Effects/Oil" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachEffectPlaysItsSoundAndItsBurstAndOnlyTheBurstWithTheSoundOff(string operation, string sound, string burst)
    {
        var game = MixingGame.Start();
        game.Host.Effects.Clear();
        game.Particles.Call(operation);
        Assert.Equal([sound], game.Sounds);
        Assert.Equal([burst], game.Host.Effects.Bursts);

        game.Host.AppController.isSound = false;
        game.Particles.Call(operation);
        Assert.Equal([sound], game.Sounds);
        Assert.Equal([burst, burst], game.Host.Effects.Bursts);
    }

    [Fact]
    public void SceneLoadsTheCakePartsWhateverTheStageHasDone()
    {
        var game = MixingGame.Start();
        Assert.Same(game.Host.Scene.FindComponent<SceneHandler>(), game.Particles.scenemanager);

        game.Particles.Scene();

        Assert.True(game.Host.Find("LoadingScreen").IsLive);
        game.Host.StepUntilScene(5);
    }
}
