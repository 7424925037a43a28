using System.Reflection;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Tests.Build;

/// <summary>
/// Every scene of the build loads without a warning, and each controller finds in it what its operations
/// reach for: the configured objects, the children it addresses by index, the sprites it switches to.
/// </summary>
public sealed class BuildTests
{
    // Fields a controller's operations use unconditionally, and the children they address on them.
    private static readonly Dictionary<Type, (string Field, int Children)[]> Needs = new()
    {
        [typeof(SceneHandler)] = [("LoadingScreen", 0), ("loadingSlider", 0), ("LoadingPercentage", 0), ("audioSource", 0)],
        [typeof(SceneController)] = [("LoadingScreen", 0), ("loadingSlider", 0), ("LoadingPercentage", 0)],
        [typeof(SceneManagement)] = [("LoadingScreen", 0), ("Slider", 0), ("LoadingPercentage", 0), ("particle", 0)],
        [typeof(UIHandler)] =
        [
            ("playButtonForAnimation", 0), ("logoImageForAnimation", 0), ("rateUSButtonForAnimation", 0),
            ("privacyPolicyButtonForAnimation", 0), ("buttonGeneral", 0), ("privacyPolicyPanel", 0), ("exitPanel", 0), ("rateUs", 0),
        ],
        [typeof(SoundController)] = [("musicButton", 0), ("soundButton", 0), ("buttonGeneral", 0), ("list", 2), ("list1", 2)],
        [typeof(Level0)] = [("button", 0)],
        [typeof(Level1Manager)] = [("Cleaner", 6), ("buttons", 3), ("cakes", 5), ("list", 2)],
        [typeof(Level2Manager)] = [("buttons", 8), ("checkBoxs", 8), ("girl", 1), ("panel", 0), ("buttonGeneral", 0)],
        [typeof(Level3Manager)] = [("list", 8), ("buttons", 6), ("mechine", 2), ("buttonGeneral", 0)],
        [typeof(ParticleController)] = [("particles", 6)],
        [typeof(Level4Manager)] = [("cakes", 3), ("panel", 0), ("Part1", 0), ("Part2", 0), ("Part3", 0)],
        [typeof(Level6Manager)] = [("tools", 7), ("mechine", 3), ("buttonGeneral", 0)],
        [typeof(Level7Manager)] =
        [
            ("cakes", 3), ("button", 0), ("owen", 0), ("bar", 2), ("restartPanel", 0), ("list", 4), ("buttonGeneral", 0),
        ],
        [typeof(Level8Manager)] =
        [
            ("cakes", 4), ("toping", 5), ("topingFlower", 7), ("toppingChocolate", 10), ("toppingWedding", 6), ("hands", 7),
            ("characters", 4), ("completePanel", 0), ("timer", 0), ("person", 0), ("buttonGeneral", 0), ("coins", 0),
        ],
        [typeof(CleaningHanlder)] = [("particleDustbin", 0)],
        [typeof(HomeButton)] = [("ring", 1)],
    };

    public static TheoryData<int> BuildIndices()
    {
        var data = new TheoryData<int>();
        var files = new SceneFiles(TestGame.AssetsRoot, GameComponents.CreateRegistry());
        for (int i = 0; i < files.Count; i++)
        {
            data.Add(i);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void SceneLoadsCleanAndGivesEachControllerWhatItUses(int buildIndex)
    {
        var log = new RecordingLog();
        var files = new SceneFiles(TestGame.AssetsRoot, GameComponents.CreateRegistry());
        var scene = files.Build(buildIndex, log);

        Assert.Empty(log.Warnings);
        var problems = new List<string>();
        foreach (var obj in scene.TreeOrder)
        {
            foreach (var component in obj.Components)
            {
                if (Needs.TryGetValue(component.GetType(), out var needs))
                {
                    foreach (var (field, children) in needs)
                    {
                        Check(component, field, children, problems);
                    }
                }
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void EveryStageHasASceneHandlerMusicAndAWayHomeThatFindsItsLoader()
    {
        var files = new SceneFiles(TestGame.AssetsRoot, GameComponents.CreateRegistry());
        for (int i = 0; i < files.Count; i++)
        {
            var scene = files.Build(i, new RecordingLog());
            bool needsLoader = scene.FindComponent<Level1Manager>() is not null || scene.FindComponent<Level2Manager>() is not null
                || scene.FindComponent<Level3Manager>() is not null || scene.FindComponent<Level4Manager>() is not null
                || scene.FindComponent<Level6Manager>() is not null || scene.FindComponent<Level7Manager>() is not null
                || scene.FindComponent<Level8Manager>() is not null;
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

    private static void Check(Component component, string fieldName, int children, List<string> problems)
    {
        string where = $"{component.Owner.Path}: {component.GetType().Name}.{fieldName}";
        var field = component.GetType().GetField(fieldName, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new InvalidOperationException($"{where} is not a field");
        switch (field.GetValue(component))
        {
            case null:
                problems.Add($"{where} is not set");
                break;
            case SceneObject obj when obj.Children.Count < children:
                problems.Add($"{where} has {obj.Children.Count} children, needs {children}");
                break;
            case Array array when array.Length < children:
                problems.Add($"{where} has {array.Length} entries, needs {children}");
                break;
        }
    }
}
