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

    // A gate that waits for a looping clip to end would never open; one that opens on any choice of a family but
    // misses one would stay shut for a child who picks only that one.
    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void EveryGateCanOpenWhateverTheChildChooses(int buildIndex)
    {
        var scene = TestGame.Scenes().Build(buildIndex, new RecordingLog());
        var gates = scene.TreeOrder.SelectMany(obj => obj.Components.OfType<Unlock>());

        foreach (var gate in gates)
        {
            foreach (var step in gate.after)
            {
                Assert.True(step.Clip is { } clip && (gate.afterStart || !clip.Loop),
                    $"'{gate.Owner.Path}' waits for '{step.Owner.Path}', whose animation never ends");
            }
            if (!gate.any)
            {
                continue;
            }
            var family = gate.after.Select(step => step.Owner.Parent).Distinct()
                .SelectMany(parent => parent!.Children).Select(choice => choice.GetComponent<Animator>()).OfType<Animator>();
            Assert.Equal(family.Select(choice => choice.Owner.Path), gate.after.Select(step => step.Owner.Path));
        }
    }

    [Fact]
    public void EveryStageHasASceneHandlerMusicAndAWayHomeThatFindsItsLoader()
    {
        var files = TestGame.Scenes();
        for (int i = 0; i < files.Count; i++)
        {
            var scene = files.Build(i, new RecordingLog());
            // Every scene from the kitchen on is a stage, but the rest after play time, which only a grown-up ends.
            bool needsLoader = i >= PlayThroughBot.FirstStage && scene.Name != Sprinkles.Desktop.RestTime.SceneName;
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
