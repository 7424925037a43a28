using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>
/// Saves what has been drawn this frame as a PNG at a full path (Raylib's own screenshot keeps only the file
/// name). Call before the frame ends: the back buffer is read.
/// </summary>
public static class ScreenCapture
{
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
