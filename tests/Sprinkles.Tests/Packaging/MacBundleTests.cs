/*
 * Runs the project's own bundling target on a small made-up publish folder and inspects the
 * Sprinkles.app that comes out. The test first lays down a program, an asset and a leftover from
 * an earlier bundle, then calls MakeBundle, which starts MSBuild as a separate process and fails
 * the test if it fails. After that it checks the files and reads Info.plist through PlistKeys.
 */
using System.Diagnostics;
using System.Xml.Linq;
using Sprinkles.Desktop;
using Sprinkles.Tests.Storage;

namespace Sprinkles.Tests.Packaging;

/// <summary>The Sprinkles.app that a macOS publish makes beside its folder, from a stand-in publish.</summary>
public sealed class MacBundleTests
{
    [Fact]
    public void TheBundleHoldsThePublishInContentsMacOSWithItsIconAndAnInfoPlistNamingTheProgramIdAndVersion()
    {
        using var folder = new TempFolder();
        string publish = Directory.CreateDirectory(folder.File("publish")).FullName;
        File.WriteAllText(Path.Combine(publish, "Sprinkles"), "the program");
        // Unix file modes are not supported on Windows and setting one there throws, so the
        // executable bit is set and checked elsewhere only.
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Path.Combine(publish, "Sprinkles"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Directory.CreateDirectory(Path.Combine(publish, "assets", "art"));
        File.WriteAllText(Path.Combine(publish, "assets", "art", "cake.svg"), "<svg/>");
        // MakeBundle passes only the publish folder, so the target has to arrive at this path
        // itself: the folder's name with "-app" added.
        string bundle = folder.File("publish-app/Sprinkles.app");
        // What an earlier publish left must not ship again.
        Directory.CreateDirectory(Path.Combine(bundle, "Contents", "MacOS"));
        File.WriteAllText(Path.Combine(bundle, "Contents", "MacOS", "gone.dll"), "old");

        MakeBundle(publish);

        string macOS = Path.Combine(bundle, "Contents", "MacOS");
        Assert.Equal("the program", File.ReadAllText(Path.Combine(macOS, "Sprinkles")));
        Assert.True(File.Exists(Path.Combine(macOS, "assets", "art", "cake.svg")), "the assets are not beside the program");
        Assert.False(File.Exists(Path.Combine(macOS, "gone.dll")), "a file of an earlier bundle is still there");
        if (!OperatingSystem.IsWindows())
        {
            Assert.True(File.GetUnixFileMode(Path.Combine(macOS, "Sprinkles")).HasFlag(UnixFileMode.UserExecute), "the program lost its executable bit");
        }
        var keys = PlistKeys(Path.Combine(bundle, "Contents", "Info.plist"));
        Assert.Equal(ProgramVersion.AppId, keys["CFBundleIdentifier"].Value);
        Assert.Equal(ProgramVersion.Number, keys["CFBundleShortVersionString"].Value);
        Assert.Equal(ProgramVersion.Number, keys["CFBundleVersion"].Value);
        Assert.Equal("Sprinkles", keys["CFBundleExecutable"].Value);
        // A plist writes a boolean as an empty element named true or false, so the element's name
        // is compared and not its text.
        Assert.Equal("true", keys["NSHighResolutionCapable"].Name.LocalName);
        Assert.Matches(@"^\d+\.\d+$", keys["LSMinimumSystemVersion"].Value);
        // The icon is found by the name the plist gives, so a plist that names a file not in
        // Resources fails too.
        Assert.Equal(
            File.ReadAllBytes(Repository.Packaging("macos", "Sprinkles.icns")),
            File.ReadAllBytes(Path.Combine(bundle, "Contents", "Resources", keys["CFBundleIconFile"].Value)));
    }

    /// <summary>
    /// A plist's dict lists a key and then its value as siblings, so the node after a key is its
    /// value. XDocument.Load drops the white space between them by default. A key given twice makes
    /// ToDictionary throw.
    /// </summary>
    private static Dictionary<string, XElement> PlistKeys(string path) =>
        XDocument.Load(path).Root!.Element("dict")!.Elements("key").ToDictionary(key => key.Value, key => (XElement)key.NextNode!);

    // Only the bundle's own step, so no runtime for the Mac has to be restored.
    private static void MakeBundle(string publish)
    {
        // The dotnet command line sets this variable for the processes it starts, so the same SDK
        // is used; otherwise dotnet is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // PublishDir ends in a separator, as MSBuild folder properties conventionally do. Node
        // reuse is off so that no build process lingers after the test.
        foreach (string argument in new[]
        {
            "msbuild", Path.Combine(Repository.Root, "src", "Sprinkles", "Sprinkles.csproj"), "-t:PublishMacAppBundle",
            "-p:RuntimeIdentifier=osx-arm64", $"-p:PublishDir={publish}{Path.DirectorySeparatorChar}", "-nologo", "-v:q", "-nodeReuse:false",
        })
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start)!;
        // One stream is read in the background while the other is read here. Reading them in turn
        // could hang once the process fills the pipe nobody is reading.
        var stdout = process.StandardOutput.ReadToEndAsync();
        string stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"the bundle step failed:\n{stdout.Result}{stderr}");
    }
}
