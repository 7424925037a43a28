/*
 * Finds the checkout by walking up from the folder the tests run in to the nearest one holding
 * Sprinkles.slnx. Root keeps the result, and Packaging builds its paths from it.
 */
namespace Sprinkles.Tests.Packaging;

/// <summary>The checkout the tests run from, and its packaging folder.</summary>
internal static class Repository
{
    public static string Root { get; } = FindRoot();

    public static string Packaging(params string[] parts) => Path.Combine([Root, "packaging", .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Sprinkles.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no Sprinkles.slnx above the tests");
    }
}
