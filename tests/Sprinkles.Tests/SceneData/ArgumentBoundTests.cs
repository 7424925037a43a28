/*
 * Loads small scenes whose calls pass a page number, and checks that a number outside the target
 * list stops the load with the file, line and problem named. The theory writes its own scene into
 * fixture assets, while the decoration test alters one call in a scratch copy of the real scene.
 * The last test needs no scene, because registering the component type already throws.
 */
using Sprinkles.Trials;

namespace Sprinkles.Tests.SceneData;

/// <summary>A number a call picks an entry by is checked when the scene loads, wherever the call stands, not at the tap.</summary>
public sealed class ArgumentBoundTests : IDisposable
{
    private const string TwoPages = "[Trays/One, Trays/Two]";

    private readonly FixtureAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    // The tab's call comes before the pages are set in the file, the animation event's after.
    [Theory]
    [InlineData(0, 1, TwoPages, 0, "")]
    [InlineData(2, 1, TwoPages, 5, "call 'Trays:Pages.Show(2)': 2 is out of range for Pages.pages, which has 2 entries (0 to 1)")]
    [InlineData(-1, 1, TwoPages, 5, "call 'Trays:Pages.Show(-1)': -1 is out of range for Pages.pages, which has 2 entries (0 to 1)")]
    [InlineData(1, 8, TwoPages, 14, "call 'Trays:Pages.Show(8)': 8 is out of range for Pages.pages, which has 2 entries (0 to 1)")]
    [InlineData(0, 0, "[]", 5, "call 'Trays:Pages.Show(0)': 0 is out of range for Pages.pages, which has no entries")]
    public void APageNumberOutOfRangeFailsTheLoadAtItsCall(int tapped, int whenDone, string pages, int line, string problem)
    {
        _assets.WriteScene("trays.yaml", $$"""
            objects:
              - name: Tab
                button:
                  onClick:
                    - call: "Trays:Pages.Show({{tapped}})"
              - name: Trays
                components: [{ type: Pages, pages: {{pages}} }]
                children: [{ name: One }, { name: Two }]
              - name: Done
                animator:
                  clip:
                    length: 1
                    events:
                      - { time: 1, call: "Trays:Pages.Show({{whenDone}})" }
            """);
        var files = new SceneFiles(_assets.Root, new ComponentRegistry().Register<Pages>());

        // An empty problem marks the row that must load, and its line number is then not looked
        // at.
        if (problem.Length == 0)
        {
            Assert.NotNull(files.LoadFile("trays.yaml", new RecordingLog()).FindComponent<Pages>());
            return;
        }
        var error = Assert.Throws<SceneDataException>(() => files.LoadFile("trays.yaml", new RecordingLog()));
        Assert.Equal(("scenes/trays.yaml", line, problem), (error.File, error.Line, error.Problem));
    }

    [Fact]
    public void TheRealDecorationWithATabCallingAPageItHasNotFailsAtThatTabsLine()
    {
        using var scratch = new ScratchAssets(TestGame.AssetsRoot);
        string text = scratch.Original("decoration.yaml");
        const string Call = "- call: \"Trays:Pages.Show(4)\"";
        int at = text.IndexOf(Call, StringComparison.Ordinal);
        Assert.True(at >= 0, "the toppers' tab no longer calls Pages.Show(4)");
        // Only one digit changes and no line break moves, so the call keeps the line it has in the
        // original text.
        scratch.Write("decoration.yaml", text.Remove(at, Call.Length).Insert(at, Call.Replace("(4)", "(8)", StringComparison.Ordinal)));

        var files = new SceneFiles(scratch.Root, Sprinkles.Game.GameComponents.CreateRegistry());
        var error = Assert.Throws<SceneDataException>(() => files.LoadFile("decoration.yaml", new RecordingLog()));

        Assert.Equal(("scenes/decoration.yaml", text[..at].Count(c => c == '\n') + 1), (error.File, error.Line));
        Assert.Equal("call 'Trays:Pages.Show(8)': 8 is out of range for Pages.pages, which has 5 entries (0 to 4)", error.Problem);
    }

    [Fact]
    public void AnIndexIntoAFieldThatCannotBeCountedIsRefusedWhenTheTypeIsRegistered()
    {
        // The index points at laps, an int with no entries to count, so Register itself throws.
        var error = Assert.Throws<ArgumentException>(() => new ComponentRegistry().Register<MisboundController>());
        Assert.Contains("MisboundController.Pick", error.Message);
    }
}
