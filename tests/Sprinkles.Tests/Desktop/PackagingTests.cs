/*
 * Checks two sets of packaged files: the Linux desktop entry and icons in the repository's
 * packaging folder, and the notices and licence lying beside the built program. The first test
 * turns the entry into a dictionary through ReadDesktopEntry, which itself fails on malformed
 * lines, then uses the Icon value to find the pictures. The second takes the package list from the
 * program's own deps.json, so a newly shipped package fails the test until the notices name it.
 */
using System.Text.Json;
using SkiaSharp;
using Sprinkles.Desktop;
using Sprinkles.Tests.Packaging;

namespace Sprinkles.Tests.Desktop;

/// <summary>What a packaged build carries besides the program: the desktop entry, its icons and the notices.</summary>
public sealed class PackagingTests
{
    [Fact]
    public void TheDesktopEntryHasTheKeysALinuxDesktopNeedsAndItsIconExistsAtEverySize()
    {
        string linux = Repository.Packaging("linux");
        var entry = ReadDesktopEntry(Path.Combine(linux, ProgramVersion.AppId + ".desktop"));

        Assert.Equal("Application", entry["Type"]);
        Assert.Equal(ProgramVersion.Name, entry["Name"]);
        Assert.Equal("sprinkles", entry["Exec"]);
        Assert.Equal("false", entry["Terminal"]);
        // Software centres and Flatpak find the icon by the application ID.
        Assert.Equal(ProgramVersion.AppId, entry["Icon"]);
        Assert.False(string.IsNullOrWhiteSpace(entry["Comment"]));
        Assert.EndsWith(";", entry["Categories"]);
        Assert.Contains("Game", entry["Categories"].Split(';'));
        // The window's X11 class is its first title, the program's name: Raylib resets GLFW's hints as it opens
        // the window, so the class cannot be the application ID.
        Assert.Equal(ProgramVersion.Name, entry["StartupWMClass"]);

        string hicolor = Path.Combine(linux, "icons", "hicolor");
        Assert.True(File.Exists(Path.Combine(hicolor, "scalable", "apps", entry["Icon"] + ".svg")));
        var sizes = new List<int>();
        foreach (string png in Directory.GetFiles(hicolor, entry["Icon"] + ".png", SearchOption.AllDirectories))
        {
            // Two steps up from the PNG, past its own folder, is the size folder:
            // .../48x48/apps/name.png gives "48x48", which the decoded pixels must match.
            string folder = Path.GetFileName(Path.GetDirectoryName(Path.GetDirectoryName(png)))!;
            using var bitmap = SKBitmap.Decode(png);
            Assert.Equal(folder, $"{bitmap.Width}x{bitmap.Height}");
            sizes.Add(bitmap.Width);
        }
        // Subset takes the superset first: each listed size must be among those found, while extra
        // sizes are allowed.
        Assert.Subset(sizes.ToHashSet(), new HashSet<int> { 16, 32, 48, 64, 128, 256 });
    }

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

        // A known package proves the list was really read; an empty one would pass the check
        // below.
        Assert.Contains("Svg.Custom/5.2.3", packages);
        // "Svg.Custom/5.2.3" is looked for as the table cells "| Svg.Custom | 5.2.3 |", so an
        // outdated version counts as missing.
        var missing = packages.Where(package => !notices.Contains($"| {package.Replace("/", " | ", StringComparison.Ordinal)} |", StringComparison.Ordinal));
        Assert.Empty(missing);
    }

    private static Dictionary<string, string> ReadDesktopEntry(string path)
    {
        var keys = new Dictionary<string, string>();
        string? group = null;
        foreach (string line in File.ReadAllLines(path))
        {
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }
            if (line.StartsWith('['))
            {
                group = line;
                continue;
            }
            // The group is still null before the first header, so a key there fails, as does one
            // in another group.
            Assert.Equal("[Desktop Entry]", group);
            int equals = line.IndexOf('=');
            // Rejects both no equals sign (-1) and an empty key (0).
            Assert.True(equals > 0, $"not a key=value line: {line}");
            Assert.True(keys.TryAdd(line[..equals], line[(equals + 1)..]), $"key given twice: {line}");
        }
        return keys;
    }
}
