namespace Sprinkles.Desktop;

/// <summary>
/// Raylib crashes natively when it cannot open a display, so the program looks for one first and explains.
/// On Linux Raylib draws through X11 (XWayland on a Wayland desktop), so the X display must answer.
/// </summary>
public static class DisplayCheck
{
    public const string Message =
        "Sprinkles needs a graphical display, and neither DISPLAY nor WAYLAND_DISPLAY is set. "
        + "Start it from a desktop session (or inside Xvfb for automated runs).";

    /// <summary>The message to print, or null when a display may be there.</summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux)
        {
            return null;
        }
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? Message
                : "Sprinkles draws through X11, and DISPLAY is not set: on Wayland it needs XWayland.";
        }
        return null;
    }
}
