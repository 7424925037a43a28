using System.Text.Json;

namespace Sprinkles.Tests.Desktop;

/// <summary>What a packaged build carries besides the program: the desktop entry, its icons and the notices.</summary>
public sealed class PackagingTests
{
    [Fact]
    public void EveryPackageTheProgramShipsIsInTheNoticesWithItsVersionAndBothFilesShipWithIt()
    {
        string program = Path.GetDirectoryName(DesktopProgram.Locate())!;
        string notices = File.ReadAllText(Path.Combine(program, "THIRD-PARTY-NOTICES.md"));
        Assert.True(File.Exists(Path.Combine(program, "LICENSE")));
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(program, "Sprinkles.deps.json")));

        var packages = deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(library => library.Value.GetProperty("type").GetString() == "package")
            .Select(library => library.Name)
            .ToList();

        Assert.Contains("Svg.Custom/5.2.3", packages);
        var missing = packages.Where(package => !notices.Contains($"| {package.Replace("/", " | ", StringComparison.Ordinal)} |", StringComparison.Ordinal));
        Assert.Empty(missing);
    }
}
