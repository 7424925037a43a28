using System.Runtime.InteropServices;

namespace Sprinkles.Desktop;

/// <summary>
/// A Windows build is a windowed program, so no console window opens behind the game. Started from a
/// terminal, it borrows that terminal for its help, version and warnings; output sent to a file or a pipe
/// already has somewhere to go and is left alone.
/// </summary>
public static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
