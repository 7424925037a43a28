namespace Sprinkles.Tests.Build;

/// <summary>
/// Every scene of the build loads without a warning, and each controller finds in it what its operations
/// reach for: the configured objects, the children it addresses by index, the sprites it switches to.
/// </summary>
public sealed class BuildTests
{
    public static TheoryData<int> BuildIndices()
    {
        var data = new TheoryData<int>();
        var files = TestGame.Scenes();
        for (int i = 0; i < files.Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    // Each controller declares what it takes from its scene ([Required]); the loader refuses a scene that falls short.
    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void SceneLoadsCleanAndGivesEachControllerWhatItUses(int buildIndex)
    {
        var log = new RecordingLog();
        var files = TestGame.Scenes();
        files.Build(buildIndex, log);

        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void EveryStageHasASceneHandlerMusicAndAWayHomeThatFindsItsLoader()
    {
        var files = TestGame.Scenes();
        for (int i = 0; i < files.Count; i++)
        {
            var scene = files.Build(i, new RecordingLog());
            // Every scene from the kitchen on is a stage.
            bool needsLoader = i >= PlayThroughBot.FirstStage;
            if (needsLoader)
            {
                Assert.NotNull(scene.FindComponent<SceneHandler>());
                Assert.NotNull(scene.FindComponent<GamePlayEmp>());
                Assert.NotNull(scene.FindComponent<HomeButton>());
            }
            if (scene.FindComponent<HomeButton>() is not null)
            {
                Assert.NotNull(scene.FindComponent<TimedSceneLoader>());
            }
        }
    }
}
