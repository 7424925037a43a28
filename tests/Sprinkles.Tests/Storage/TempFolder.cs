namespace Sprinkles.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed again on dispose.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("sprinkles-test-").FullName;
    }

    public string Path { get; }

    public string File(string name)
    {
        return System.IO.Path.Combine(Path, name);
    }

    /// <summary>
    /// A character device made inside this folder (as /dev/zero is 1,5 and /dev/full 1,7), so a test of what
    /// lies behind a link never points at the machine's own devices. Null where nodes cannot be made (not root).
    /// </summary>
    public string? Device(string name, int major, int minor)
    {
        var path = File(name);
        if (OperatingSystem.IsWindows())
        {
            return null;
        }
        using var mknod = System.Diagnostics.Process.Start("mknod", [path, "c", major.ToString(System.Globalization.CultureInfo.InvariantCulture), minor.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        mknod.WaitForExit();
        return mknod.ExitCode == 0 ? path : null;
    }

    /// <summary>A named pipe made inside this folder; null where there are none (Windows).</summary>
    public string? Pipe(string name)
    {
        var path = File(name);
        return !OperatingSystem.IsWindows() && Run("mkfifo", path) ? path : null;
    }

    /// <summary>Gives a node of this folder (the link itself, not what it points at) to the user nobody; false where that needs root.</summary>
    public bool GiveAway(string path) => !OperatingSystem.IsWindows() && Environment.IsPrivilegedProcess && Run("chown", "-h", "65534:65534", Inside(path));

    // Never anything of the machine's own: only what this folder holds is changed.
    private string Inside(string path) =>
        System.IO.Path.GetFullPath(path).StartsWith(Path + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal)
            ? path
            : throw new ArgumentException($"{path} is outside the test's folder {Path}", nameof(path));

    private static bool Run(string program, params string[] arguments)
    {
        using var process = System.Diagnostics.Process.Start(program, arguments);
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    public void Dispose()
    {
        if (!Directory.Exists(Path))
        {
            return;
        }
        // A test may have made a folder read-only; give back write access so it can be removed.
        if (!OperatingSystem.IsWindows())
        {
            // Not through links: a link to the build's own folders (or anywhere) must not have its target's mode changed.
            var ownFolders = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.ReparsePoint, IgnoreInaccessible = false };
            foreach (var folder in Directory.EnumerateDirectories(Path, "*", ownFolders).Append(Path))
            {
                System.IO.File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }
        Directory.Delete(Path, recursive: true);
    }
}
