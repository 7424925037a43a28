namespace Sprinkles.Desktop;

/// <summary>
/// Raylib crashes natively when it cannot open a display, so the program looks for one first and explains.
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
        bool hasX = !string.IsNullOrEmpty(environment("DISPLAY"));
        bool hasWayland = !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"));
        return hasX || hasWayland ? null : Message;
    }
}
