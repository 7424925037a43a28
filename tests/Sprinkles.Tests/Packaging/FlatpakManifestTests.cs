/*
 * Plays the Flatpak manifest's build commands through without copying anything, to find names that
 * lead nowhere. The main test reads the YAML, registers the module's sources with a FlatpakBuild
 * and runs the commands in order. Each command that places something maps its path under /app to a
 * real file or folder, and Resolve follows such a path back. The order matters: sources come first
 * because relative paths start with a source's name, and a link can only point at what an earlier
 * command has put in place. The second test feeds in commands that must fail.
 */
using Sprinkles.Desktop;
using Sprinkles.Tests.Desktop;
using YamlDotNet.RepresentationModel;

namespace Sprinkles.Tests.Packaging;

/// <summary>
/// The Flatpak manifest's build commands played through on paths only: every file they copy, link or
/// install must be in the published program or the packaging folder, and what Flatpak exports must land
/// where it looks. A renamed icon or desktop entry used to go unnoticed until a build on another machine.
/// </summary>
public sealed class FlatpakManifestTests
{
    // The folder docs/packaging.md publishes into; the tests' own copy of the program stands in for it.
    private const string PublishFolder = "../../artifacts/linux-x64";

    [Fact]
    public void EveryFileTheManifestNamesExistsAndTheProgramDesktopEntryMetainfoAndIconsLandWhereFlatpakLooks()
    {
        string manifestPath = Repository.Packaging("flatpak", ProgramVersion.AppId + ".yml");
        var manifest = Load(manifestPath);
        Assert.Equal(ProgramVersion.AppId, Scalar(manifest, "id"));
        Assert.Equal("org.freedesktop.Platform", Scalar(manifest, "runtime"));
        // Single fails on a second module, whose commands would otherwise go unchecked.
        var module = (YamlMappingNode)Assert.Single(Sequence(manifest, "modules"));

        var build = new FlatpakBuild();
        foreach (var source in Sequence(module, "sources").Cast<YamlMappingNode>())
        {
            Assert.Equal("dir", Scalar(source, "type"));
            string path = Scalar(source, "path");
            // The publish folder is swapped for the folder of the program the tests locate, so no
            // publish is needed first. Other sources are taken relative to the manifest's own
            // folder.
            string folder = path == PublishFolder
                ? Path.GetDirectoryName(DesktopProgram.Locate())!
                : Path.GetFullPath(Path.Combine(Path.GetDirectoryName(manifestPath)!, path));
            Assert.True(Directory.Exists(folder), $"source {path} is not there");
            build.AddSource(Scalar(source, "dest"), folder);
        }
        // The commands reach the program through this name, so a manifest without it fails here
        // with a plain reason.
        Assert.Contains(build.Sources, source => source.Key == "program");
        foreach (var command in Sequence(module, "build-commands"))
        {
            build.Run(((YamlScalarNode)command).Value!);
        }

        // The command's path is followed through whatever link or copy put it there, so the result
        // is the real program file and its neighbours can be checked too.
        string program = build.Resolve("/app/bin/" + Scalar(manifest, "command"));
        Assert.True(File.Exists(program), $"the command is {program}, which is not there");
        Assert.Equal("Sprinkles", Path.GetFileName(program));
        Assert.True(Directory.Exists(Path.Combine(Path.GetDirectoryName(program)!, "assets")), "no assets beside the program");
        // Resolve throws when no command put anything at the path, so a missing install step fails
        // here as well as a missing file.
        Assert.True(File.Exists(build.Resolve($"/app/share/applications/{ProgramVersion.AppId}.desktop")));
        Assert.True(File.Exists(build.Resolve($"/app/share/metainfo/{ProgramVersion.AppId}.metainfo.xml")));
        Assert.True(File.Exists(build.Resolve($"/app/share/icons/hicolor/128x128/apps/{ProgramVersion.AppId}.png")));
        Assert.True(File.Exists(build.Resolve($"/app/share/icons/hicolor/scalable/apps/{ProgramVersion.AppId}.svg")));
    }

    /// <summary>
    /// The rows fail in different ways: the first names no source, the second names a source
    /// without that file, the third a place where nothing was put, and the last a command with no
    /// case.
    /// </summary>
    [Theory]
    [InlineData("cp -r nowhere /app/lib/sprinkles", "nowhere")]
    [InlineData("install -Dm644 linux/gone.desktop /app/share/applications/gone.desktop", "linux/gone.desktop")]
    [InlineData("ln -s /app/lib/missing/Sprinkles /app/bin/sprinkles", "/app/lib/missing/Sprinkles")]
    [InlineData("rm -rf /app", "rm")]
    public void ACommandThatNamesAMissingFileOrIsNotUnderstoodFailsTheCheck(string command, string named)
    {
        using var folder = new Storage.TempFolder();
        var build = new FlatpakBuild();
        build.AddSource("linux", Directory.CreateDirectory(folder.File("linux")).FullName);

        // ThrowsAny is needed because the rows throw different exception types. The message must
        // name the culprit, or a failed build check would be hard to trace.
        var error = Assert.ThrowsAny<Exception>(() => build.Run(command));
        Assert.Contains(named, error.Message);
    }

    private static YamlMappingNode Load(string path)
    {
        // Single also rejects a file that holds more than one YAML document.
        var yaml = new YamlStream();
        using var reader = new StreamReader(path);
        yaml.Load(reader);
        return (YamlMappingNode)yaml.Documents.Single().RootNode;
    }

    /// <summary>
    /// Scalar nodes compare by their value, so a new node works as the lookup key. A missing key,
    /// or a value of another kind, throws and fails the test.
    /// </summary>
    private static string Scalar(YamlMappingNode node, string key) => ((YamlScalarNode)node.Children[new YamlScalarNode(key)]).Value!;

    private static YamlSequenceNode Sequence(YamlMappingNode node, string key) => (YamlSequenceNode)node.Children[new YamlScalarNode(key)];

    /// <summary>The build folder's sources and what the commands put under /app, as paths back to the real files.</summary>
    private sealed class FlatpakBuild
    {
        /// <summary>
        /// From a path under /app to the real path behind it. An entry for a folder stands for
        /// everything inside it.
        /// </summary>
        private readonly Dictionary<string, string> _app = new(StringComparer.Ordinal);

        public Dictionary<string, string> Sources { get; } = new(StringComparer.Ordinal);

        public void AddSource(string dest, string folder) => Sources[dest] = folder;

        public void Run(string command)
        {
            // Words are split at spaces alone, with no shell quoting or variables.
            string[] words = command.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words)
            {
                // Nothing is recorded, so a folder that was only made does not resolve. A folder
                // outside /app/ fails the condition and falls through to the error.
                case ["mkdir", "-p", .. var folders] when folders.All(f => f.StartsWith("/app/", StringComparison.Ordinal)):
                    break;
                case ["cp", "-r", var from, var to]:
                    _app[to] = Existing(from);
                    break;
                case ["install", var mode, var from, var to] when mode.StartsWith("-Dm", StringComparison.Ordinal):
                    _app[to] = Existing(from);
                    break;
                // The target is resolved at once and the link stores the real path, so following a
                // link later takes a single lookup.
                case ["ln", "-s", var target, var link]:
                    _app[link] = Existing(target);
                    break;
                default:
                    throw new InvalidOperationException($"a build command the check does not know: {words[0]}");
            }
        }

        /// <summary>
        /// With /app/lib/sprinkles mapped to a folder P, /app/lib/sprinkles/assets resolves to
        /// P/assets. A relative path such as linux/a.desktop is looked up in the source named
        /// linux. The result need not exist; Existing checks that.
        /// </summary>
        public string Resolve(string path)
        {
            if (path.StartsWith('/'))
            {
                // The added slash stops /app/lib/a from matching /app/lib/ab. The longest key
                // wins, so a file installed inside a copied folder takes precedence over the
                // folder.
                var prefix = _app.Keys.Where(key => path == key || path.StartsWith(key + "/", StringComparison.Ordinal)).MaxBy(key => key.Length)
                    ?? throw new InvalidOperationException($"nothing was put at {path}");
                // The leading slash has to go, because Path.Combine drops the folder when its
                // second part is rooted.
                return Path.Combine(_app[prefix], path[prefix.Length..].TrimStart('/'));
            }
            string first = path.Split('/')[0];
            if (!Sources.TryGetValue(first, out string? folder))
            {
                throw new InvalidOperationException($"{path} is in no source");
            }
            return Path.Combine(folder, path[first.Length..].TrimStart('/'));
        }

        /// <summary>
        /// Folders count as well as files, since cp -r and ln may name either.
        /// </summary>
        private string Existing(string path)
        {
            string real = Resolve(path);
            if (!File.Exists(real) && !Directory.Exists(real))
            {
                throw new FileNotFoundException($"{path} is not there");
            }
            return real;
        }
    }
}
