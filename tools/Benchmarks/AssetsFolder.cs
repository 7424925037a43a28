/*
 * Finds folders by walking up from the running program's own directory until a known file appears,
 * so a tool works from any depth of build output. Both searches throw once they pass the root
 * without a match.
 */
namespace Sprinkles.Benchmarks;

internal static class AssetsFolder
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            // The scene list must be there too, so an unrelated folder named assets does not end
            // the search.
            if (File.Exists(Path.Combine(candidate, "scenes", "build.yaml")))
            {
                return candidate;
            }
        }
        throw new InvalidOperationException("no assets/scenes/build.yaml above the benchmark");
    }

    /// <summary>The checkout's root: a tool's own output may hold a copy of the assets, never the solution.</summary>
    public static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sprinkles.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("no Sprinkles.slnx above the tool");
    }
}
