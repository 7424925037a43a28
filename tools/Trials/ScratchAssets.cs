/*
 * Gives a trial a private copy of the scene files to overwrite while the real ones stay as they
 * are. The constructor builds the folder, Write replaces one file in it, and Restore puts back the
 * text that Original read from the real folder. A caller should restore a file before breaking the
 * next, or the breaks add up. The cache and the folder are shared without locking, so one instance
 * serves one thread at a time.
 */
namespace Sprinkles.Trials;

/// <summary>
/// A throw-away assets folder for breaking scene files in: a copy of scenes/, with art/, sounds/ and languages/ linked to
/// the real ones (copied where links cannot be made). Removed on dispose.
/// </summary>
public sealed class ScratchAssets : IDisposable
{
    private static readonly string[] LinkedFolders = ["art", "sounds", "languages"];

    private readonly string _realScenes;
    private readonly Dictionary<string, string> _originals = new(StringComparer.Ordinal);

    /// <summary>
    /// The root should be an absolute path, because a relative link target is resolved from the
    /// link's own folder.
    /// </summary>
    public ScratchAssets(string assetsRoot)
    {
        Root = Directory.CreateTempSubdirectory("sprinkles-trial-").FullName;
        _realScenes = Path.Combine(assetsRoot, "scenes");
        foreach (var file in Directory.EnumerateFiles(_realScenes, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, "scenes", Path.GetRelativePath(_realScenes, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        foreach (var folder in LinkedFolders)
        {
            string real = Path.Combine(assetsRoot, folder);
            try
            {
                Directory.CreateSymbolicLink(Path.Combine(Root, folder), real);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Reached where the system refuses links, for example for lack of rights; a full
                // copy gives the same layout at the cost of time and space.
                foreach (var file in Directory.EnumerateFiles(real, "*", SearchOption.AllDirectories))
                {
                    var target = Path.Combine(Root, folder, Path.GetRelativePath(real, file));
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    File.Copy(file, target);
                }
            }
        }
        // Forward slashes and ordinal order make the list independent of the platform's separator
        // and of the order in which the file system returns files.
        SceneFiles = [.. Directory.EnumerateFiles(Path.Combine(Root, "scenes"), "*.yaml", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Path.Combine(Root, "scenes"), f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)];
    }

    public string Root { get; }

    /// <summary>Every YAML file under scenes/, as paths under it: the build list, the scenes and their pieces.</summary>
    public IReadOnlyList<string> SceneFiles { get; }

    public string Original(string scenePath)
    {
        if (!_originals.TryGetValue(scenePath, out var text))
        {
            // Reads the real folder rather than the copy, which may be broken at this moment.
            // Later calls get the cached text.
            text = File.ReadAllText(Path.Combine(_realScenes, scenePath));
            _originals[scenePath] = text;
        }
        return text;
    }

    public void Write(string scenePath, string text) => File.WriteAllText(Path.Combine(Root, "scenes", scenePath), text);

    public void Restore(string scenePath) => Write(scenePath, Original(scenePath));

    public void Dispose()
    {
        // Links go first, through a delete that removes the link and not its target. Folders that
        // were copied have no link target and are left to the recursive delete.
        foreach (var folder in LinkedFolders)
        {
            var link = new DirectoryInfo(Path.Combine(Root, folder));
            if (link.LinkTarget is not null)
            {
                link.Delete();
            }
        }
        Directory.Delete(Root, recursive: true);
    }
}
