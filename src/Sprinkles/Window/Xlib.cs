using System.Runtime.InteropServices;

namespace Sprinkles.Desktop;

/// <summary>The few Xlib calls the program makes on X connections of its own (Raylib's windowing library keeps its own out of reach).</summary>
internal static unsafe partial class Xlib
{
    public const string Library = "libX11.so.6";

    [LibraryImport(Library)]
    public static partial IntPtr XOpenDisplay(IntPtr name);

    /// <summary>Always returns 0: there is no failure to handle.</summary>
    [LibraryImport(Library)]
    public static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XConnectionNumber(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    public static partial int XFree(void* data);
}
