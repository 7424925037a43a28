using System.Diagnostics;

namespace Sprinkles.Tests.Desktop;

/// <summary>
/// Runs the real desktop program as a child process. The build copies Sprinkles.dll with its runtime files
/// and assets next to the tests (the test project references it); a checkout built by hand is found too.
/// </summary>
internal static class DesktopProgram
{
    public static string Locate()
    {
        var besideTests = Path.Combine(AppContext.BaseDirectory, "Sprinkles.dll");
        if (IsRunnable(besideTests))
        {
            return besideTests;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Sprinkles.slnx")))
            {
                continue;
            }
            foreach (var configuration in new[] { "Debug", "Release" })
            {
                var built = Path.Combine(dir.FullName, "src", "Sprinkles", "bin", configuration, "net10.0", "Sprinkles.dll");
                if (IsRunnable(built))
                {
                    return built;
                }
            }
        }
        throw new FileNotFoundException("Sprinkles.dll is neither next to the tests nor built under src/Sprinkles/bin");
    }

    /// <summary>Where the program looks for the machine's settings in a test: a folder that is not there.</summary>
    public static string NoMachineSettings { get; } = Path.Combine(Path.GetTempPath(), "sprinkles-tests-no-machine-settings");

    /// <summary>Runs the program; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static ProgramRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?> environment, TimeSpan timeout, string? dll = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll ?? Locate());
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // Never this machine's own settings for every user, unless a test gives its own.
        start.Environment["XDG_CONFIG_DIRS"] = NoMachineSettings;
        foreach (var (key, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(key);
            }
            else
            {
                start.Environment[key] = value;
            }
        }
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new ProgramRun(-1, stdout.Result, stderr.Result + $"\n(killed after {timeout.TotalSeconds} s)");
        }
        process.WaitForExit();
        return new ProgramRun(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// A copy of the program in <paramref name="folder"/> whose assets can be changed: its own files and assets
    /// are copied, the large native runtimes are linked. Gives the copy's Sprinkles.dll.
    /// </summary>
    public static string CopyInto(string folder)
    {
        string from = Path.GetDirectoryName(Locate())!;
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        Directory.CreateSymbolicLink(Path.Combine(folder, "runtimes"), Path.Combine(from, "runtimes"));
        string assets = Path.Combine(from, "assets");
        foreach (string file in Directory.GetFiles(assets, "*", SearchOption.AllDirectories))
        {
            string to = Path.Combine(folder, "assets", Path.GetRelativePath(assets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return Path.Combine(folder, "Sprinkles.dll");
    }

    private static bool IsRunnable(string dll) =>
        File.Exists(dll)
        && File.Exists(Path.ChangeExtension(dll, ".runtimeconfig.json"))
        && Directory.Exists(Path.Combine(Path.GetDirectoryName(dll)!, "assets"));
}
