using System.Globalization;

namespace Sprinkles.Engine;

/// <summary>
/// Reads a file the game depends on (preferences, settings, scene data, pictures and their cache) without
/// trusting what is on disk: only a plain file, or a link to one, of 1 byte to the cap is opened, so a pipe (whose
/// open waits for a writer), a device (which never ends) or a huge file never holds up or fills the start.
/// </summary>
public static class SmallFile
{
    /// <summary>The bytes; null with no problem when nothing is there, null with the problem in words otherwise.</summary>
    public static byte[]? Read(string path, int maxBytes, out string? problem)
    {
        using var stream = Open(path, maxBytes, out problem);
        if (stream is null)
        {
            return null;
        }
        try
        {
            var buffer = new byte[(int)stream.Length];
            int length = 0;
            int read;
            while (length < buffer.Length && (read = stream.Read(buffer, length, buffer.Length - length)) > 0)
            {
                length += read;
            }
            return length == buffer.Length ? buffer : buffer[..length];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be read: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// The file opened for reading, unbuffered, once it is known to be a plain file of 1 byte to
    /// <paramref name="maxBytes"/>; null as <see cref="Read"/> says. Never read more than its length at the open.
    /// </summary>
    public static FileStream? Open(string path, long maxBytes, out string? problem)
    {
        problem = null;
        var node = FileNode.At(path);
        bool link = node.Kind == FileNodeKind.Link;
        if (link)
        {
            node = FileNode.Behind(path);
        }
        string it = link ? "it is a link to" : "it is";
        switch (node.Kind)
        {
            case FileNodeKind.Missing when !link:
                return null;
            case FileNodeKind.Folder:
                problem = $"{it} a folder, not a file";
                return null;
            case not FileNodeKind.File:
                problem = $"{it} {node.Description}, not a plain file";
                return null;
        }
        if (node.Size == 0)
        {
            problem = $"{it} an empty file";
            return null;
        }
        if (node.Size > maxBytes)
        {
            problem = $"it is {node.Size} bytes, more than the {maxBytes} a file of this kind may have";
            return null;
        }
        try
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be read: " + e.Message;
            return null;
        }
    }

    /// <summary>
    /// Renames a file that cannot be used to "name.corrupt-yyyyMMdd-HHmmss" beside it (a number added if that is
    /// taken), bytes intact, and gives the new name. A link is renamed itself; what it points at is not touched.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be moved.
    /// </summary>
    public static string SetAside(string path, TimeProvider clock)
    {
        var stamped = path + ".corrupt-" + clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = stamped;
        // A name that cannot be looked at (too long) is left to the move to refuse.
        for (var n = 1; FileNode.At(target).Kind is not (FileNodeKind.Missing or FileNodeKind.Unknown); n++)
        {
            target = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        File.Move(path, target, overwrite: false);
        return Path.GetFileName(target);
    }
}
