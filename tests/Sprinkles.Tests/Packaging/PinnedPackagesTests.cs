/*
 * Compares the packages listed in the program's Sprinkles.deps.json with the pins in
 * Directory.Packages.props, and fails on a package that has no pin or ships at another version.
 * Both files are read from disk, so the program must be where DesktopProgram.Locate finds it.
 */
using System.Text.Json;
using System.Xml.Linq;
using Sprinkles.Tests.Desktop;

namespace Sprinkles.Tests.Packaging;

public sealed class PinnedPackagesTests
{
    // HarfBuzzSharp and ExCSS came along with Svg.Skia at whatever version it asked for, unpinned.
    [Fact]
    public void EveryPackageTheProgramShipsIsPinnedAtTheVersionItShipsWith()
    {
        var pins = XDocument.Load(Path.Combine(Repository.Root, "Directory.Packages.props")).Descendants("PackageVersion")
            .ToDictionary(pin => pin.Attribute("Include")!.Value, pin => pin.Attribute("Version")!.Value, StringComparer.OrdinalIgnoreCase);
        string program = Path.GetDirectoryName(DesktopProgram.Locate())!;
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(program, "Sprinkles.deps.json")));

        // Library names read "name/version", so the split puts the name at 0 and the version at 1.
        var shipped = deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(library => library.Value.GetProperty("type").GetString() == "package")
            .Select(library => library.Name.Split('/'))
            .ToList();

        // An empty list would pass the check below, so one known package must be there.
        Assert.Contains(shipped, package => package[0] == "HarfBuzzSharp");
        var unpinned = shipped.Where(package => !pins.TryGetValue(package[0], out string? version) || version != package[1])
            .Select(package => $"{package[0]} {package[1]}");
        Assert.Empty(unpinned);
    }
}
