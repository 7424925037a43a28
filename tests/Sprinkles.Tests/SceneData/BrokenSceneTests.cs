/*
 * Feeds faulty scene data to the loader and checks that it throws a SceneDataException with the
 * right file, line and problem. The faults come from fixture files under broken or from short
 * scenes that a test writes into its own assets folder before loading. Bad calls, field values and
 * build lists are written inline, so the expected line number is counted from the text in the
 * test. One test loads valid data instead, to show how a call picks between overloads.
 */
namespace Sprinkles.Tests.SceneData;

/// <summary>Every mistake in scene data stops the load and names the file, the line and what is wrong.</summary>
public sealed class BrokenSceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a file written by one case is
    /// not seen by another.
    /// </summary>
    private readonly FixtureAssets _assets = new();

    public void Dispose() => _assets.Dispose();

    public static TheoryData<string, string, int, string> BrokenFiles => new()
    {
        { "unknown-type.yaml", "scenes/broken/unknown-type.yaml", 5, "unknown component type 'Nope' (registered: SampleController, SampleCounter)" },
        { "unknown-field.yaml", "scenes/broken/unknown-field.yaml", 7, "SampleController has no field 'lapz'" },
        { "unknown-operation.yaml", "scenes/broken/unknown-operation.yaml", 9, "SampleController has no operation 'Jump'" },
        { "bad-path.yaml", "scenes/broken/bad-path.yaml", 6, "no object 'Nowhere'" },
        { "missing-child.yaml", "scenes/broken/missing-child.yaml", 6, "no object 'Panel/Lid': 'Panel' has no child 'Lid'" },
        { "bad-yaml.yaml", "scenes/broken/bad-yaml.yaml", 5, "bad YAML" },
        { "wrong-kind.yaml", "scenes/broken/wrong-kind.yaml", 4, "position must be [x, y]" },
        { "duplicate-name.yaml", "scenes/broken/duplicate-name.yaml", 6, "duplicate name 'Lid': 'Box' already has a child of that name" },
        { "include-missing.yaml", "scenes/broken/include-missing.yaml", 4, "include 'shared/nope.yaml' not found" },
        { "include-cycle.yaml", "scenes/broken/pieces/loop-b.yaml", 5, "include cycle: scenes/broken/pieces/loop-a.yaml -> scenes/broken/pieces/loop-b.yaml -> scenes/broken/pieces/loop-a.yaml" },
        { "include-inner-error.yaml", "scenes/broken/pieces/inner.yaml", 6, "unknown key 'colr' in image of 'Inner'" },
        { "unknown-key.yaml", "scenes/broken/unknown-key.yaml", 4, "unknown key 'postion' in object 'Box'" },
        { "missing-component.yaml", "scenes/broken/missing-component.yaml", 6, "'Counter' has no Image, which SampleController.plate needs" },
        { "bad-track-target.yaml", "scenes/broken/bad-track-target.yaml", 8, "no object 'Hingee' under 'Door'" },
        { "escaping-path.yaml", "scenes/broken/escaping-path.yaml", 5, "sprite '../secret.svg' must be a relative path inside art/" },
        { "dot-path-outside-piece.yaml", "scenes/broken/dot-path-outside-piece.yaml", 6, "'.' means the root of an included piece" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void BrokenFileNamesFileLineAndProblem(string scene, string file, int line, string problem)
    {
        // Built outside the Throws check, so a fault in the build list fails the test by itself
        // and is not taken for the expected error.
        var files = _assets.Files();
        // Scene names are relative to the scenes folder, while the file in the error is relative
        // to the assets root and so begins with scenes/.
        var error = Assert.Throws<SceneDataException>(() => files.LoadFile("broken/" + scene, new RecordingLog()));
        Assert.Equal(file, error.File);
        Assert.Equal(line, error.Line);
        // Only part of the text has to match, so the loader may add more, such as a hint.
        Assert.Contains(problem, error.Problem);
        // The message must open with the place, as in "scenes/broken/bad-path.yaml:6: ".
        Assert.StartsWith($"{file}:{line}: ", error.Message);
    }

    // Every operation that is not a public void method of a registered type with no argument or one int.
    [Theory]
    [InlineData("Controller:SampleController.Score", "SampleController.Score cannot be bound")]
    [InlineData("Controller:SampleController.Rename", "SampleController.Rename cannot be bound")]
    [InlineData("Controller:SampleController.Move", "SampleController.Move cannot be bound")]
    [InlineData("Controller:SampleController.Generic", "SampleController.Generic cannot be bound")]
    [InlineData("Controller:SampleController.get_Total", "SampleController.get_Total cannot be bound")]
    [InlineData("Controller:SampleController.set_Level(2)", "SampleController.set_Level cannot be bound")]
    [InlineData("Controller:SampleController.Reset", "SampleController has no operation 'Reset'")]
    [InlineData("Controller:SampleController.Hidden", "SampleController has no operation 'Hidden'")]
    [InlineData("Controller:SampleController.ToString", "SampleController has no operation 'ToString'")]
    [InlineData("Controller:SampleController.Add", "SampleController.Add takes one int: write SampleController.Add(n)")]
    [InlineData("Controller:SampleController.Score(2)", "SampleController.Score cannot be bound")]
    [InlineData("Controller:SampleCounterBase.Bump", "unknown component type 'SampleCounterBase'")]
    [InlineData("Controller:Image.SetNativeSize", "unknown component type 'Image'")]
    [InlineData("Controller:Component.ToString", "unknown component type 'Component'")]
    [InlineData("Speaker:AudioSource.Loop", "AudioSource has no operation 'Loop'")]
    [InlineData("Speaker:AudioSource.Play(1)", "AudioSource.Play takes no argument")]
    [InlineData("Controller:AudioSource.Play", "'Controller' has no AudioSource")]
    [InlineData("Controller:SampleCounter.Bump", "'Controller' has no SampleCounter")]
    [InlineData("Controller.SampleController.Add(1)", "must read \"Path:Type.Operation\"")]
    [InlineData("Controller:SampleController.Add(x)", "must read \"Path:Type.Operation\"")]
    [InlineData("Controller:SampleController.Add(99999999999)", "whole number that fits an int")]
    public void OnlyBindableOperationsCanBeCalled(string call, string problem)
    {
        // With two dollar signs, single braces are plain YAML and only the double ones insert the
        // call. Speaker has an audio clip and Controller has none, which lets the same
        // AudioSource.Play fail for its argument on one and for the absent component on the other.
        _assets.WriteScene("calls.yaml", $$"""
            objects:
              - name: Controller
                components: [{ type: SampleController }]
              - name: Speaker
                audio: { clip: click.wav }
                button:
                  onClick:
                    - call: "{{call}}"
            """);
        var error = Assert.Throws<SceneDataException>(() => _assets.Files().LoadFile("calls.yaml", new RecordingLog()));
        Assert.Equal(("scenes/calls.yaml", 8), (error.File, error.Line));
        Assert.Contains(problem, error.Problem);
    }

    /// <summary>
    /// Mark without an argument must bind to the overload with no parameters, and Mark(4) to the
    /// one taking an int, with 4 kept in the binding.
    /// </summary>
    [Fact]
    public void OverloadsAreChosenByTheArgument()
    {
        _assets.WriteScene("overloads.yaml", """
            objects:
              - name: Controller
                components: [{ type: SampleController }]
                button:
                  onClick: [{ call: "Controller:SampleController.Mark" }, { call: "Controller:SampleController.Mark(4)" }]
            """);
        var scene = _assets.Files().LoadFile("overloads.yaml", new RecordingLog());
        // Cast throws if a click handler is of another kind, so both calls must have become
        // operation bindings.
        var bindings = scene.Find("Controller")!.Require<Button>().OnClick.Cast<OperationBinding>().ToList();
        Assert.Empty(bindings[0].Operation.GetParameters());
        // Single also checks that there is just one parameter before its type is compared.
        Assert.Equal(typeof(int), Assert.Single(bindings[1].Operation.GetParameters()).ParameterType);
        Assert.Equal(4, bindings[1].Argument);
    }

    /// <summary>
    /// Each row gives a whole "key: value" line. The rules shown are strict: yes is no boolean, 2.5
    /// is no whole number, and field names are case-sensitive, so Laps is refused with a hint at
    /// laps. In the images row the object Controller exists, so the complaint is about its absent
    /// Image and not about the path.
    /// </summary>
    [Theory]
    [InlineData("notCallable: 1", "SampleController.notCallable has type Action, which scene data cannot set")]
    [InlineData("fixedLaps: 2", "SampleController.fixedLaps is read-only")]
    [InlineData("laps: 2.5", "SampleController.laps must be a whole number")]
    [InlineData("speed: fast", "SampleController.speed must be a number")]
    [InlineData("ready: yes", "SampleController.ready must be true or false")]
    [InlineData("mood: Grumpy", "SampleController.mood must be one of Calm, Happy")]
    [InlineData("anchor: [1]", "SampleController.anchor must be [x, y]")]
    [InlineData("tint: red", "SampleController.tint must be \"#RRGGBB\"")]
    [InlineData("items: Controller", "SampleController.items must be a list")]
    [InlineData("images: [Controller]", "'Controller' has no Image, which an entry of SampleController.images needs")]
    [InlineData("Laps: 2", "SampleController has no field 'Laps' (did you mean 'laps'?)")]
    public void FieldValuesMustFitTheFieldType(string field, string problem)
    {
        _assets.WriteScene("fields.yaml", $"""
            objects:
              - name: Controller
                components:
                  - type: SampleController
                    {field}
            """);
        var error = Assert.Throws<SceneDataException>(() => _assets.Files().LoadFile("fields.yaml", new RecordingLog()));
        Assert.Equal(("scenes/fields.yaml", 5), (error.File, error.Line));
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void BuildListNamingAMissingSceneIsAnError()
    {
        // Overwrites the build list copied from the fixtures. The missing scene is the third line,
        // after "scenes:" and sample.yaml.
        _assets.WriteScene("build.yaml", "scenes:\n  - sample.yaml\n  - gone.yaml\n");
        // The error comes from Files() alone, so a bad build list is found before any scene is
        // asked for.
        var error = Assert.Throws<SceneDataException>(() => _assets.Files());
        Assert.Equal(("scenes/build.yaml", 3), (error.File, error.Line));
        Assert.Contains("scene file 'gone.yaml' not found", error.Problem);
    }

    [Theory]
    [InlineData("home: 1", "home must be the build index of one of the 1 scenes")]
    [InlineData("home: menu", "home must be a whole number")]
    public void BuildListHomeMustBeOneOfItsScenes(string home, string problem)
    {
        _assets.WriteScene("build.yaml", $"{home}\nscenes:\n  - sample.yaml\n");
        var error = Assert.Throws<SceneDataException>(() => _assets.Files());
        Assert.Equal(("scenes/build.yaml", 1), (error.File, error.Line));
        Assert.Contains(problem, error.Problem);
    }
}
