namespace Sprinkles.Tests;

/// <summary>
/// The real game on the headless host: the real scene files and component registry, a manual clock,
/// recording backends, and its own fresh run's game-wide state.
/// </summary>
public static class TestGame
{
    private static readonly Lazy<string> Root = new(FindAssetsRoot);

    /// <summary>The repository's assets folder, found upwards from the test's output folder.</summary>
    public static string AssetsRoot => Root.Value;

    public static HeadlessHost Start(int buildIndex, PreferenceStore? preferences = null, Words? words = null)
    {
        var host = Create(preferences, words);
        host.Start(buildIndex);
        return host;
    }

    /// <summary>A host with a fresh run's state, not yet started.</summary>
    public static HeadlessHost Create(PreferenceStore? preferences = null, Words? words = null) => new(Scenes(words), preferences);

    /// <summary>The build's scene files, read with the game's registry of components, in English unless told.</summary>
    public static SceneFiles Scenes(Words? words = null) => new(AssetsRoot, GameComponents.CreateRegistry(), words);

    /// <summary>The preferences of a family that has already said yes to the privacy notice.</summary>
    public static PreferenceStore PrivacyAccepted()
    {
        var store = PreferenceStore.InMemory();
        store.SetInt(PreferenceKeys.Privacy, 1);
        return store;
    }

    /// <summary>The log's lines that are whole numbers: what the stages count aloud.</summary>
    public static List<string> NumberLines(this RecordingLog log) =>
        log.Lines.Where(line => line.Length > 0 && line.All(char.IsAsciiDigit)).ToList();

    extension(HeadlessHost host)
    {
        /// <summary>The game-wide state of this host's run, its own.</summary>
        public AppController AppController => host.Engine.AppController;
    }

    private static string FindAssetsRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, "scenes", "build.yaml")))
            {
                return candidate;
            }
        }
        throw new InvalidOperationException("no assets/scenes/build.yaml above the test output folder");
    }
}
