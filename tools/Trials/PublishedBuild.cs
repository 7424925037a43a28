/*
 * Runs "dotnet publish" as a child process, waits for it to end and throws if it failed, so a
 * trial doesn't go on to play whatever an earlier publish left in the folder.
 */
using System.Diagnostics;

namespace Sprinkles.Trials;

/// <summary>Publishes the game as docs/packaging.md does, for the trials that run the build a family gets.</summary>
public static class PublishedBuild
{
    public static void Publish(string repository, string runtime, string folder)
    {
        Console.WriteLine($"publishing src/Sprinkles for {runtime} to {Path.GetRelativePath(repository, folder)} ...");
        // The project path below is relative, so it resolves only from the repository's root.
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = repository, UseShellExecute = false };
        foreach (var arg in new[] { "publish", "src/Sprinkles", "-c", "Release", "-r", runtime, "--self-contained", "-p:ContinuousIntegrationBuild=true", "-o", folder, "-v", "quiet", "-nologo" })
        {
            // Added one by one, so a folder with spaces needs no quoting.
            start.ArgumentList.Add(arg);
        }
        using var process = Process.Start(start)!;
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"publishing the {runtime} build failed");
        }
    }
}
