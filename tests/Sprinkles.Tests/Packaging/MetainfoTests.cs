/*
 * Checks the software centres' listing in two ways. The first test compares its XML with the
 * program's constants and with the desktop entry and screenshots in the packaging folder. The
 * second hands the listing and the desktop entry to the freedesktop validators, and is skipped
 * where a tool is not installed.
 */
using System.Diagnostics;
using System.Xml.Linq;
using SkiaSharp;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Packaging;

/// <summary>The software centres' listing: valid, and agreeing with the program and the files beside it.</summary>
public sealed class MetainfoTests
{
    /// <summary>
    /// The file is named after the program's id, so a changed id without a renamed file fails on
    /// loading.
    /// </summary>
    private static string MetainfoPath => Repository.Packaging("linux", ProgramVersion.AppId + ".metainfo.xml");

    [Fact]
    public void TheListingNamesTheProgramIdItsDesktopEntryItsVersionAndItsScreenshots()
    {
        var component = XDocument.Load(MetainfoPath).Root!;

        Assert.Equal(ProgramVersion.AppId, component.Element("id")!.Value);
        Assert.Equal(ProgramVersion.Name, component.Element("name")!.Value);
        string launchable = component.Element("launchable")!.Value;
        Assert.Equal(ProgramVersion.AppId + ".desktop", launchable);
        Assert.True(File.Exists(Repository.Packaging("linux", launchable)), $"{launchable} is not in packaging/linux");
        // A release must be listed for the version that ships, newest first.
        Assert.Equal(ProgramVersion.Number, component.Element("releases")!.Elements("release").First().Attribute("version")!.Value);

        var images = component.Element("screenshots")!.Elements("screenshot").Select(s => s.Element("image")!).ToList();
        // Without this an empty list would pass, as the loop would check nothing.
        Assert.NotEmpty(images);
        foreach (var image in images)
        {
            // Only the last part of the image's address is used, so nothing is downloaded: the
            // published picture must have a file of the same name here.
            string file = Repository.Packaging("linux", "screenshots", Path.GetFileName(new Uri(image.Value).AbsolutePath));
            Assert.True(File.Exists(file), $"{image.Value} has no file in packaging/linux/screenshots");
            using var bitmap = SKBitmap.Decode(file);
            // Sizes are compared as text, so the attributes must be plain numbers that match the
            // picture's real pixels.
            Assert.Equal((image.Attribute("width")!.Value, image.Attribute("height")!.Value), (bitmap.Width.ToString(), bitmap.Height.ToString()));
        }
    }

    [SkippableTheory]
    [InlineData("appstreamcli", "validate --no-net", ".metainfo.xml")]
    [InlineData("desktop-file-validate", "", ".desktop")]
    public void TheFreedesktopValidatorsAcceptTheListingAndTheDesktopEntry(string tool, string arguments, string extension)
    {
        // The PATH is searched for the tool's exact name, and the first folder that has it wins.
        // With no PATH set the result is null, which also leads to the skip.
        string? found = Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator)
            .Select(folder => Path.Combine(folder, tool)).FirstOrDefault(File.Exists);
        Skip.If(found is null, $"{tool} is not installed (on Debian: .ci/run installs it)");

        var start = new ProcessStartInfo(found!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Removing empty entries matters for the tool without arguments, which would otherwise be
        // passed an empty one.
        foreach (string argument in arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            start.ArgumentList.Add(argument);
        }
        start.ArgumentList.Add(Repository.Packaging("linux", ProgramVersion.AppId + extension));
        using var process = Process.Start(start)!;
        // Both streams are drained at once so that a full pipe cannot stall the validator, and
        // both go into the failure message.
        var stdout = process.StandardOutput.ReadToEndAsync();
        string stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();

        Assert.True(process.ExitCode == 0, $"{tool} said:\n{stdout.Result}{stderr}");
    }
}
