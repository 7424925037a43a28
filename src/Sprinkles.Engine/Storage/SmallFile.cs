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
        problem = null;
        FileInfo info;
        try
        {
            info = new FileInfo(path);
            if (info.LinkTarget is not null)
            {
                // A link says nothing about what it points at; ask the file at the end of it.
                if (File.ResolveLinkTarget(path, returnFinalTarget: true) is not FileInfo target)
                {
                    return null;
                }
                info = target;
            }
            if (!info.Exists)
            {
                if (Directory.Exists(info.FullName))
                {
                    problem = "it is a folder, not a file";
                }
                return null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it could not be read: " + e.Message;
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
        try
        {
            using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            var buffer = new byte[(int)info.Length];
            int length = 0;
            while (length < buffer.Length)
            {
                int read = stream.Read(buffer, length, buffer.Length - length);
                if (read == 0)
                {
                    break;
                }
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
}
