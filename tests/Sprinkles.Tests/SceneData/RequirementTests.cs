using Sprinkles.Trials;

namespace Sprinkles.Tests.SceneData;

/// <summary>What a controller declares it takes from its scene is checked when the scene loads, not when it is used.</summary>
public sealed class RequirementTests : IDisposable
{
    /// <summary>
    /// The closing quotes sit two columns left of the first dash, so the items keep a two-space
    /// indent and line up with the Controller entry they are pasted after. Box has the two children
    /// that lid needs and the audio that clicks needs; Lid has one child and no audio, so it fails
    /// both checks.
    /// </summary>
    private const string Objects = """
          - name: Lid
            children: [{ name: Hinge }]
          - name: Box
            audio: { clip: click.wav }
            children: [{ name: Front }, { name: Back }]
        """;

    private readonly FixtureAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    [Theory]
    [InlineData("lid: Box, frames: [sample/star.svg], clicks: [Box]", true, "")]
    [InlineData("frames: [sample/star.svg], clicks: [Box]", true, "NeedyController.lid is not set, and NeedyController needs it with at least 2 children")]
    [InlineData("lid: Lid, frames: [sample/star.svg], clicks: [Box]", true, "NeedyController.lid is 'Lid', which has 1 children; NeedyController uses 2")]
    [InlineData("lid: Box, clicks: [Box]", true, "NeedyController.frames is not set, and NeedyController needs it with at least 1 entries")]
    [InlineData("lid: Box, frames: [], clicks: [Box]", true, "NeedyController.frames has 0 entries; NeedyController uses 1")]
    [InlineData("lid: Box, frames: [sample/star.svg], clicks: [Box, Lid]", true, "'Lid' has no AudioSource, which NeedyController.clicks needs")]
    [InlineData("lid: Box, frames: [sample/star.svg], clicks: [Box]", false, "'Controller' has no Image, which its NeedyController needs")]
    public void AControllerThatDoesNotGetWhatItDeclaresFailsTheLoad(string fields, bool withImage, string problem)
    {
        string image = withImage ? "image: { size: [10, 10] }" : "";
        _assets.WriteScene("needy.yaml", $$"""
            objects:
              - name: Controller
                {{image}}
                components: [{ type: NeedyController, {{fields}} }]
            {{Objects}}
            """);
        var files = new SceneFiles(_assets.Root, new ComponentRegistry().Register<NeedyController>());

        if (problem.Length == 0)
        {
            var scene = files.LoadFile("needy.yaml", new RecordingLog());
            // The field carries no Required attribute, so leaving it out of the scene is no error
            // and it stays null.
            Assert.Null(scene.FindComponent<NeedyController>()!.spare);
            return;
        }
        var error = Assert.Throws<SceneDataException>(() => files.LoadFile("needy.yaml", new RecordingLog()));
        // Everything is on the component's line here, whether it is missing or written.
        Assert.Equal(("scenes/needy.yaml", 4), (error.File, error.Line));
        Assert.Equal(problem, error.Problem);
    }

    public static TheoryData<Func<ComponentRegistry>, string> Misdeclarations() => new()
    {
        // No scene could meet it.
        { () => new ComponentRegistry().Register<MisdeclaredController>(), "MisdeclaredController.plate" },
        // Never null by its declaration, yet nothing would check that a scene sets it.
        { () => new ComponentRegistry().Register<UncheckedController>(), "UncheckedController.lid" },
        // A list scene data would have to make, where it only fills the one the component makes.
        { () => new ComponentRegistry().Register<ListlessController>(), "ListlessController.images" },
    };

    [Theory]
    [MemberData(nameof(Misdeclarations))]
    public void AMisdeclaredFieldIsRefusedWhenTheTypeIsRegistered(Func<ComponentRegistry> register, string field)
    {
        var error = Assert.Throws<ArgumentException>(() => register());
        Assert.Contains(field, error.Message);
    }

    // A lost line in a real scene file is caught at load, where it used to throw in the controller at every frame.
    [Theory]
    [InlineData("pantry.yaml", "        panel: Panel", "Level2Manager.panel is not set")]
    [InlineData("kitchen.yaml", "        audioSource: Audio/Click", "SceneHandler.audioSource is not set")]
    [InlineData("menu.yaml", "        button: Panels/Rate", "Level0.button is not set")]
    public void ARealSceneMissingAFieldLineNamesTheControllerAndItsLine(string scene, string line, string problem)
    {
        using var scratch = new ScratchAssets(TestGame.AssetsRoot);
        string text = scratch.Original(scene);
        // Replace returns the text unchanged when it finds nothing, so without this check a
        // renamed field would leave the scene whole and the missing exception would be hard to
        // explain.
        Assert.Contains(line + "\n", text);
        scratch.Write(scene, text.Replace(line + "\n", "", StringComparison.Ordinal));

        var files = new SceneFiles(scratch.Root, Sprinkles.Game.GameComponents.CreateRegistry());
        var error = Assert.Throws<SceneDataException>(() => files.LoadFile(scene, new RecordingLog()));

        Assert.Equal("scenes/" + scene, error.File);
        Assert.Contains(problem, error.Problem);
    }
}
