/*
 * Writes scenes that are small to type but costly to load and checks that LoadFile refuses them
 * with a SceneDataException. HostileScenes supplies single-file cases with the expected line and
 * problem; the include test generates chains of pieces, and the size test writes one oversized
 * file. A last test guards the other side, where a plain alias must still load.
 */
using System.Text;

namespace Sprinkles.Tests.SceneData;

/// <summary>
/// Files that would hang the loader, overflow its stack or fill memory give one file:line error instead, and
/// quickly; aliases that only repeat something keep working.
/// </summary>
public sealed class SceneLimitTests : IDisposable
{
    private readonly FixtureAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    public static TheoryData<string, string, int, string> HostileScenes()
    {
        var laughs = new StringBuilder("objects: []\nlaughs:\n  l0: &l0 [x, x, x, x, x, x, x, x, x, x]\n");
        for (int i = 1; i <= 12; i++)
        {
            laughs.Append($"  l{i}: &l{i} [*l{i - 1}, *l{i - 1}, *l{i - 1}, *l{i - 1}, *l{i - 1}]\n");
        }
        return new()
        {
            { "loop", "objects:\n  - &box\n    name: Box\n    children: [*box]\n", 4, "alias '*box' is inside the node it names" },
            { "unknown alias", "objects:\n  - *box\n", 2, "alias '*box' names no anchor before it" },
            { "deep flow", "objects: " + new string('[', 100_000) + "\n", 1, "nests more than 64 levels deep" },
            { "deep blocks", "objects:\n" + string.Concat(Enumerable.Range(0, 200).Select(i => new string(' ', 2 * i) + "- \n")), 65, "nests more than 64 levels deep" },
            { "repeated aliases", laughs.ToString(), 9, "more than 200000 values, counting what every alias repeats" },
            { "burst count", "objects:\n  - name: Puff\n    particles: { count: 2147483647 }\n", 3, "count must be from 0 to 2000" },
            { "endless particles", "objects:\n  - name: Puff\n    particles: { life: 1e30 }\n", 3, "life must not be above 60 seconds" },
            { "huge image", "objects:\n  - name: Wall\n    image: { size: [1e30, 10] }\n", 3, "image size must be from 0 to 20000 on each side" },
            { "tiny loop", "objects:\n  - name: Spin\n    animator:\n      clip: { loop: true, length: 1e-30, tracks: [] }\n", 4, "a looping clip must last at least 0.01 s" },
            { "text the YAML library trips on", "objects:\n  - name: Rate\n    image: { sprite: shared/b\u2028utton.svg }\n", 3, "bad YAML: the YAML reader could not read on from this line" },
            { "duplicate key", "objects: []\nobjects: []\n", 2, "bad YAML" },
            { "a loop after a duplicate key", "objects: []\nobjects: []\nloop: &loop [*loop]\n", 3, "alias '*loop' is inside the node it names" },
        };
    }

    [Theory]
    [MemberData(nameof(HostileScenes))]
    public void AHostileFileGivesOneErrorAtItsLine(string name, string yaml, int line, string problem)
    {
        _assets.WriteScene("hostile.yaml", yaml);

        var error = Assert.Throws<SceneDataException>(() => _assets.Files().LoadFile("hostile.yaml", new RecordingLog()));

        // Compared inside Assert.True so that a failure can print the row's label and the whole
        // message.
        Assert.True(("scenes/hostile.yaml", line) == (error.File, error.Line), $"{name}: {error.Message}");
        Assert.Contains(problem, error.Problem);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Theory]
    [InlineData("three copies a level", 3, 10, "the scene has more than 10000 objects")]
    [InlineData("one copy a level", 1, 20, "includes nest more than 16 deep")]
    public void IncludesThatMultiplyOrNestWithoutEndAreRefused(string name, int copies, int levels, string problem)
    {
        // Each piece includes the next one. With three copies, levels 0 to 8 hold 9841 objects and
        // level 9 alone would add 19683, so the object limit is passed well before 16 levels. With
        // one copy, 20 levels make few objects but nest too deep.
        for (int level = 0; level < levels; level++)
        {
            var piece = new StringBuilder($"piece:\n  name: P{level}\n  children:\n");
            for (int copy = 0; copy < copies; copy++)
            {
                piece.Append($"    - include: pieces/p{level + 1}.yaml\n      name: C{copy}\n");
            }
            _assets.WriteScene($"pieces/p{level}.yaml", piece.ToString());
        }
        // Ends the chain with a real file, so a refusal comes from a limit and not from a missing
        // include.
        _assets.WriteScene($"pieces/p{levels}.yaml", "piece:\n  name: Leaf\n");
        _assets.WriteScene("multiply.yaml", "objects:\n  - include: pieces/p0.yaml\n");

        var error = Assert.Throws<SceneDataException>(() => _assets.Files().LoadFile("multiply.yaml", new RecordingLog()));

        Assert.StartsWith("scenes/pieces/p", error.File);
        Assert.True(error.Problem.Contains(problem, StringComparison.Ordinal), $"{name}: {error.Message}");
    }

    [Fact]
    public void AFileFarBiggerThanAnySceneIsNotRead()
    {
        // The padding is one YAML comment, so the data is an empty scene and the size of 2097164
        // characters is the sole reason to refuse it.
        _assets.WriteScene("big.yaml", "objects: []\n" + new string('#', 2 * 1024 * 1024));

        var error = Assert.Throws<SceneDataException>(() => _assets.Files().LoadFile("big.yaml", new RecordingLog()));

        Assert.Equal(("scenes/big.yaml", 1), (error.File, error.Line));
        Assert.Contains("more than the 1048576", error.Problem);
    }

    [Fact]
    public void AnAliasThatRepeatsAPieceOfDataLoadsAsMuchAsWrittenOut()
    {
        _assets.WriteScene("repeat.yaml", """
            objects:
              - name: A
                particles: &burst { count: 12, colors: ["#FFFFFF"] }
              - name: B
                particles: *burst
            """);

        var scene = _assets.Files().LoadFile("repeat.yaml", new RecordingLog());

        Assert.Equal(12, scene.Find("B")!.Require<ParticleSystem>().BurstCount);
    }
}
