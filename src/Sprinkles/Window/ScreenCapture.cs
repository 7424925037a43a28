using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Saves what has been drawn this frame as a PNG at a full path (Raylib's own screenshot keeps only the file
/// name). Call before the frame ends: the back buffer is read.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Saves and says so in the log: "<paramref name="what"/> saved", or a warning.</summary>
    public static bool Save(string path, ILog log, string what)
    {
        bool saved = Save(path);
        if (saved)
        {
            log.Info($"{what} saved: {path}");
        }
        else
        {
            log.Warn($"screenshot could not be saved: {path}");
        }
        return saved;
    }

    public static bool Save(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
