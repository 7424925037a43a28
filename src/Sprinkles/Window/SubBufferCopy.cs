using System.Runtime.InteropServices;

namespace Sprinkles.Desktop;

/// <summary>
/// Shows only a rectangle of the back buffer, through GLX_MESA_copy_sub_buffer, which Mesa offers (its software
/// renderer among its drivers). Raylib has no call for it, so this asks the system's GL library directly, as
/// <see cref="OneChannelTexture"/> does; where the library or the extension is missing, <see cref="IsAvailable"/>
/// is false and every frame is shown whole. Unlike a swap, the copy leaves the back buffer as it was.
/// </summary>
public static unsafe class SubBufferCopy
{
    private static delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copy;
    private static IntPtr _display;
    private static IntPtr _drawable;

    /// <summary>Whether a part can be shown; false until <see cref="Find"/> found it for the current window.</summary>
    public static bool IsAvailable => _copy != null;

    /// <summary>The X connection the window's GL context draws through, or zero (not on X, no GL library).</summary>
    public static IntPtr Display => _display;

    /// <summary>Main thread, once the window is open and its context current; true when parts can be shown.</summary>
    public static bool Find()
    {
        FindCopy();
        return IsAvailable;
    }

    private static void FindCopy()
    {
        _copy = null;
        _display = IntPtr.Zero;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out nint gl)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out nint currentDisplay)
            || !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out nint currentDrawable)
            || !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out nint extensions)
            || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out nint procAddress))
        {
            return;
        }
        _display = ((delegate* unmanaged<IntPtr>)currentDisplay)();
        _drawable = ((delegate* unmanaged<IntPtr>)currentDrawable)();
        if (_display == IntPtr.Zero || _drawable == IntPtr.Zero)
        {
            return;
        }
        var names = Marshal.PtrToStringUTF8(((delegate* unmanaged<IntPtr, int, IntPtr>)extensions)(_display, Xlib.XDefaultScreen(_display)));
        if (names is null || !names.Split(' ').Contains("GLX_MESA_copy_sub_buffer"))
        {
            return;
        }
        var name = "glXCopySubBufferMESA\0"u8;
        fixed (byte* p = name)
        {
            _copy = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)((delegate* unmanaged<byte*, IntPtr>)procAddress)(p);
        }
    }

    /// <summary>Shows the back buffer's rectangle from (x0, y0) to (x1, y1) in window pixels, top left first; flushes the drawing first.</summary>
    public static void Show(int windowHeight, int x0, int y0, int x1, int y1)
    {
        // GL counts rows from the bottom.
        _copy(_display, _drawable, x0, windowHeight - y1, x1 - x0, y1 - y0);
    }
}
