using System.Runtime.InteropServices;

namespace Sprinkles.Desktop;

/// <summary>
/// Silences what native libraries print to stderr while a call runs (ALSA lists every device it cannot open
/// when a machine has no sound card; the game says once, in its own words, that it runs silently).
/// Linux only; elsewhere the call just runs.
/// </summary>
public static partial class QuietNativeErrors
{
    private const int StderrFd = 2;
    private const int WriteOnly = 1;

    /// <summary>Runs the call; false if stderr could not be put back afterwards, which the caller should tell.</summary>
    public static bool Run(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return true;
        }
        int saved = -1;
        bool restored = true;
        try
        {
            saved = Dup(StderrFd);
            int devNull = Open("/dev/null", WriteOnly);
            if (saved >= 0 && (devNull < 0 || Dup2(devNull, StderrFd) < 0))
            {
                // Nothing was redirected, so there is nothing to put back.
                _ = Close(saved);
                saved = -1;
            }
            if (devNull >= 0)
            {
                // A close that fails leaves one descriptor open; there is nothing else to undo.
                _ = Close(devNull);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            saved = -1;
        }
        try
        {
            call();
        }
        finally
        {
            if (saved >= 0)
            {
                restored = Dup2(saved, StderrFd) >= 0;
                _ = Close(saved);
            }
        }
        return restored;
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
