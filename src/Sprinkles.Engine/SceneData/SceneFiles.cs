namespace Sprinkles.Engine;

/// <summary>
/// The build read from scene data: assets/scenes/build.yaml lists the scene files in build order, and each
/// build parses its file into a fresh scene (see docs/scene-data.md). Builds may run on worker threads at
/// the same time; what they share (the sprite and sound catalogs, the scene names, the parsed files) locks.
/// </summary>
public sealed class SceneFiles : ISceneSource
{
    public const string BuildListPath = "scenes/build.yaml";

    private static readonly string[] BuildKeys = ["scenes", "home"];

    private readonly ComponentRegistry _registry;
    private readonly SoundCatalog _sounds;
    private readonly string[] _scenes;
    private readonly string?[] _names;
    private readonly object _namesGate = new();
    private readonly ParsedFiles _parsed;

    /// <param name="assetsRoot">The folder that holds scenes/ (with build.yaml), art/ and sounds/.</param>
    /// <param name="registry">The game's component types; register them all before the first build.</param>
    /// <param name="words">The run's language; when none is given, English from the folder's languages/, if it has them.</param>
    /// <exception cref="SceneDataException">The build list or the English table is missing or broken.</exception>
    public SceneFiles(string assetsRoot, ComponentRegistry registry, Words? words = null)
    {
        AssetsRoot = Path.GetFullPath(assetsRoot);
        Words = words ?? new Words(File.Exists(Path.Combine(AssetsRoot, TextTable.PathOf(Language.English)))
            ? TextTable.Load(AssetsRoot, Language.English, new RecordingLog())
            : TextTable.Of(Language.English, [], [], new RecordingLog()));
        _registry = registry;
        Sprites = new SpriteCatalog(Path.Combine(AssetsRoot, "art"));
        _sounds = new SoundCatalog(Path.Combine(AssetsRoot, "sounds"));
        if (!File.Exists(Path.Combine(AssetsRoot, BuildListPath)))
        {
            throw new SceneDataException(BuildListPath, 1, "the build list is missing");
        }
        _parsed = new ParsedFiles(AssetsRoot);
        (_scenes, HomeIndex) = ReadBuildList(SourceFile.Load(AssetsRoot, BuildListPath));
        _names = new string?[_scenes.Length];
    }

    public string AssetsRoot { get; }

    /// <summary>The run's language, which every build reads its texts by key from.</summary>
    public Words Words { get; }

    /// <summary>The pictures scenes name, shared by every build.</summary>
    public SpriteCatalog Sprites { get; }

    public int Count => _scenes.Length;

    public int HomeIndex { get; }

    /// <summary>The scene files in build order, as paths under scenes/.</summary>
    public IReadOnlyList<string> ScenePaths => _scenes;

    /// <summary>The scene's 'scene:' name, else its file name without extension.</summary>
    public string NameOf(int buildIndex)
    {
        CheckIndex(buildIndex);
        lock (_namesGate)
        {
            if (_names[buildIndex] is { } known)
            {
                return known;
            }
        }
        string name;
        try
        {
            var file = _parsed.Load("scenes/" + _scenes[buildIndex]);
            name = SceneBuild.SceneName(file) ?? Path.GetFileNameWithoutExtension(_scenes[buildIndex]);
        }
        catch (SceneDataException)
        {
            // A broken file still has a name to report; its build will say what is wrong.
            name = Path.GetFileNameWithoutExtension(_scenes[buildIndex]);
        }
        lock (_namesGate)
        {
            _names[buildIndex] ??= name;
            return _names[buildIndex]!;
        }
    }

    public Scene Build(int buildIndex, ILog log)
    {
        CheckIndex(buildIndex);
        return LoadFile(_scenes[buildIndex], log, buildIndex);
    }

    /// <summary>Builds any scene file under scenes/, in the build or not (tests load single files this way).</summary>
    public Scene LoadFile(string scenePath, ILog log, int buildIndex = -1)
    {
        string path = "scenes/" + scenePath;
        if (!AssetPaths.IsInside(scenePath))
        {
            throw new SceneDataException(path, 1, "a scene file must be a relative path inside scenes/");
        }
        if (!File.Exists(Path.Combine(AssetsRoot, path)))
        {
            throw new SceneDataException(path, 1, "the scene file is missing");
        }
        var file = _parsed.Load(path);
        var scene = SceneBuild.Run(AssetsRoot, _registry, Sprites, _sounds, Words, log, _parsed, file, buildIndex);
        if (buildIndex >= 0)
        {
            lock (_namesGate)
            {
                _names[buildIndex] ??= scene.Name;
            }
        }
        return scene;
    }

    private void CheckIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _scenes.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"the build has {_scenes.Length} scenes");
        }
    }

    private (string[] Scenes, int Home) ReadBuildList(SourceFile file)
    {
        var entries = YamlValues.Entries(file, file.Root, "the build list", BuildKeys);
        var list = entries.Find(e => e.Key == "scenes").Value
            ?? throw file.Error(file.Root, "the build list needs 'scenes:', the scene files in build order");
        var scenes = new List<string>();
        foreach (var item in YamlValues.List(file, list, "scenes"))
        {
            string scene = AssetPaths.Read(file, item, "scene file", "scenes");
            if (!File.Exists(Path.Combine(AssetsRoot, "scenes", scene)))
            {
                throw file.Error(item, $"scene file '{scene}' not found (scenes/{scene})");
            }
            scenes.Add(scene);
        }
        int home = -1;
        if (entries.Find(e => e.Key == "home").Value is { } homeNode)
        {
            home = YamlValues.Integer(file, homeNode, "home");
            if (home < 0 || home >= scenes.Count)
            {
                throw file.Error(homeNode, $"home must be the build index of one of the {scenes.Count} scenes");
            }
        }
        return ([.. scenes], home);
    }
}
