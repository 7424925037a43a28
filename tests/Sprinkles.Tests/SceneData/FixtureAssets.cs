/*
 * Builds a throwaway assets folder for the scene data tests and opens it through SceneFiles. The
 * constructor copies the fixture scenes and writes the small art and sound files; a test may then
 * add or replace files with WriteArt and WriteScene before calling Files. The source folder is
 * looked up once and shared, while each instance owns its copy and deletes it on Dispose.
 */
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.SceneData;

/// <summary>
/// An assets folder in a temp folder: the fixture scenes copied in, plus small pictures and sounds written
/// here, so the tests see real files without depending on the game's art. Removed on dispose.
/// </summary>
internal sealed class FixtureAssets : IDisposable
{
    /// <summary>
    /// Lazy runs the search on first use and keeps the result for all instances.
    /// </summary>
    private static readonly Lazy<string> FixtureScenes = new(FindFixtureScenes);

    private readonly TempFolder _folder = new();

    public FixtureAssets()
    {
        CopyFolder(FixtureScenes.Value, Path.Combine(Root, "scenes"));
        WriteArt("sample/plate.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="240px" height="120"><rect width="240" height="120"/></svg>""");
        WriteArt("sample/star.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 48"/>""");
        WriteArt("sample/frame-a.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="50" height="50"/>""");
        WriteArt("sample/frame-b.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="60" height="60"/>""");
        Directory.CreateDirectory(Path.Combine(Root, "sounds"));
        File.WriteAllBytes(Path.Combine(Root, "sounds", "click.wav"), [0x52, 0x49, 0x46, 0x46]);
    }

    public string Root => _folder.Path;

    /// <summary>
    /// Errors about an unknown component list the registered types, so registering another one here
    /// changes the text that tests expect.
    /// </summary>
    public static ComponentRegistry Registry() =>
        new ComponentRegistry().Register<SampleController>().Register<SampleCounter>();

    /// <summary>
    /// Makes a new SceneFiles on each call, and this already checks the build list, so write a
    /// changed build.yaml first.
    /// </summary>
    public SceneFiles Files() => new(Root, Registry());

    public void WriteArt(string name, string svg) => Write(Path.Combine("art", name), svg);

    public void WriteScene(string name, string yaml) => Write(Path.Combine("scenes", name), yaml);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Creates missing folders on the way and replaces a file that already exists, which lets a
    /// test override a copied fixture.
    /// </summary>
    private void Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static string FindFixtureScenes()
    {
        // Climbs from the test output folder towards the drive's root until a parent holds the
        // fixtures; at the root Parent is null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Sprinkles.Tests", "Fixtures", "scenes");
            // Looks for build.yaml and not just the folder, so an empty folder of that name is
            // passed over.
            if (File.Exists(Path.Combine(candidate, "build.yaml")))
            {
                return candidate;
            }
        }
        throw new InvalidOperationException("no tests/Sprinkles.Tests/Fixtures/scenes above the test output folder");
    }
}
