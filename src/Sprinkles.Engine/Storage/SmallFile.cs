using System.Globalization;

namespace Sprinkles.Engine;

/// <summary>
/// Reads a small file the game depends on (preferences, settings, scene data) without trusting what is on disk:
/// only a file that reports a size from 1 byte to the cap is opened, so a pipe (whose open waits for a writer),
/// a device (which never ends) or a huge file never holds up or fills the start; at most the cap is read.
/// </summary>
public static class SmallFile
{
    /// <summary>The bytes; null with no problem when nothing is there, null with the problem in words otherwise.</summary>
    public static byte[]? Read(string path, int maxBytes, out string? problem)
    {
        var info = PlainFile(path, out problem);
        if (info is null)
        {
            return null;
        }
        if (info.Length == 0)
        {
            // Pipes, sockets and devices report no size, like an empty file; none of them is worth opening.
            problem = "it is empty or not a plain file";
            return null;
        }
        if (info.Length > maxBytes)
        {
            problem = $"it is {info.Length} bytes, more than the {maxBytes} a file of this kind may have";
            return null;
        }
        return ReadAll(info, out problem);
    }

    // The file at the end of any links, if there is one.
    private static FileInfo? PlainFile(string path, out string? problem)
    {
        problem = null;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                // A link says nothing about what it points at; ask the file at the end of it.
                if (File.ResolveLinkTarget(path, returnFinalTarget: true) is not FileInfo target)
                {
                    return null;
                }
                info = target;
            }
            if (!info.Exists && Directory.Exists(info.FullName))
            {
                problem = "it is a folder, not a file";
            }
            return info.Exists ? info : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be read: " + e.Message;
            return null;
        }
    }

    private static byte[]? ReadAll(FileInfo info, out string? problem)
    {
        problem = null;
        try
        {
            using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            var buffer = new byte[(int)info.Length];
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
    /// Renames a file that cannot be used to "name.corrupt-yyyyMMdd-HHmmss" beside it (a number added if that is
    /// taken), bytes intact, and gives the new name. A link is renamed itself; what it points at is not touched.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be moved.
    /// </summary>
    public static string SetAside(string path, TimeProvider clock)
    {
        var stamped = path + ".corrupt-" + clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = stamped;
        for (var n = 1; File.Exists(target) || Directory.Exists(target) || new FileInfo(target).LinkTarget is not null; n++)
        {
            target = stamped + "-" + n.ToString(CultureInfo.InvariantCulture);
        }
        File.Move(path, target, overwrite: false);
        return Path.GetFileName(target);
    }
}
