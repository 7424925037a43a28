using System.Globalization;
using System.Runtime.InteropServices;

namespace Sprinkles.Engine;

/// <summary>
/// Replaces a file as a whole: the new bytes go to a temp file beside it, are flushed to disk and renamed over
/// it, and the folder is synced, so a kill or a power cut leaves the old file or the new one, never a mix.
/// Only a plain file is written over: a link to a file the user owns stays a link and what it points at is
/// replaced; a link to anything else, a pipe, a device or a folder is left as it is and the write refused. The
/// temp file's name and the clean-up that knows it live here together.
/// </summary>
public static partial class AtomicFile
{
    private const string TempSuffix = ".tmp";
    private const string GuidFormat = "N";

    /// <summary>
    /// Writes <paramref name="content"/> over <paramref name="target"/>; on failure the old file stays and no temp
    /// file is left. An IOException says when what stands there is not a file to write over.
    /// </summary>
    /// <param name="throughLink">False where a link is never ours (a cache): then a link is refused too.</param>
    public static unsafe void Replace(string target, ReadOnlySpan<byte> content, bool throughLink = true)
    {
        // Written from the caller's bytes, pinned for the write: a copy of a picture's pixels for the cache
        // was a large array the collector kept until its next full collection.
        fixed (byte* data = content)
        {
            nint at = (nint)data;
            int length = content.Length;
            Write(WritablePath(target, throughLink), stream => stream.Write(new ReadOnlySpan<byte>((void*)at, length)), overwrite: true);
        }
    }

    /// <summary>
    /// Writes <paramref name="content"/> as the new file <paramref name="target"/>, whole or not at all; an
    /// IOException says something stands there already, and it is never touched. On failure no temp file is left.
    /// </summary>
    public static void CreateNew(string target, ReadOnlySpan<byte> content)
    {
        var bytes = content.ToArray();
        Write(Path.GetFullPath(target), stream => stream.Write(bytes), overwrite: false);
    }

    /// <summary>
    /// Copies the plain file <paramref name="source"/> (never what a link points at) to <paramref name="target"/>,
    /// which must not exist yet: an IOException says it does, and whatever stands there is never touched. On
    /// failure no temp file is left.
    /// </summary>
    public static void CopyNew(string source, string target)
    {
        if (FileNode.At(source) is { Kind: not FileNodeKind.File } node)
        {
            throw new IOException($"{source} is {node.Description}, not a file to copy");
        }
        Write(Path.GetFullPath(target), stream =>
        {
            using var from = new FileStream(source, FileMode.Open, FileAccess.Read, FileShare.Read);
            from.CopyTo(stream);
        }, overwrite: false);
    }

    private static void Write(string target, Action<FileStream> write, bool overwrite)
    {
        string folder = Path.GetDirectoryName(target)!;
        string temp = TempPathFor(target);
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
        SyncFolder(folder);
    }

    /// <summary>A fresh temp name beside the target: ".name.&lt;32 hex digits&gt;.tmp".</summary>
    public static string TempPathFor(string target)
    {
        var full = Path.GetFullPath(target);
        return Path.Combine(Path.GetDirectoryName(full)!, Prefix(full) + Guid.NewGuid().ToString(GuidFormat, CultureInfo.InvariantCulture) + TempSuffix);
    }

    /// <summary>Whether a file name is one of <see cref="TempPathFor"/>'s for the target; any other name, however short or odd, is not.</summary>
    public static bool IsTempOf(string fileName, string target)
    {
        string prefix = Prefix(Path.GetFullPath(target));
        return fileName.StartsWith(prefix, StringComparison.Ordinal)
            && fileName.EndsWith(TempSuffix, StringComparison.Ordinal)
            && fileName.Length > prefix.Length + TempSuffix.Length
            && Guid.TryParseExact(fileName.AsSpan(prefix.Length, fileName.Length - prefix.Length - TempSuffix.Length), GuidFormat, out _);
    }

    /// <summary>Deletes what a kill between writing a temp file and its rename left beside the target; anything else stays.</summary>
    /// <param name="throughLink">As the replaces of the target are made: a link not to be written through leads to no temp files.</param>
    public static void RemoveStaleTemps(string target, bool throughLink = true)
    {
        try
        {
            // Where no replace may write (a link to a device), none of its temp files can be either.
            target = WritablePath(target, throughLink);
            string folder = Path.GetDirectoryName(target)!;
            if (!Directory.Exists(folder))
            {
                return;
            }
            foreach (var path in Directory.EnumerateFiles(folder, "*" + TempSuffix))
            {
                if (IsTempOf(Path.GetFileName(path), target))
                {
                    TryDelete(path);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; never block a start over them.
        }
    }

    /// <summary>
    /// Makes a rename in the folder durable. Without it a power cut soon after a save can bring back the old
    /// entry or none. Windows has no such call; there the rename is journalled by the file system.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        try
        {
            int fd = Open(folder, 0);
            if (fd >= 0)
            {
                _ = Fsync(fd);
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Nothing to call on this system; the rename stands as the file system keeps it.
        }
    }

    /// <summary>
    /// The file a replace writes: the path itself when nothing or a plain file stands there, the end of a link to
    /// a file the user owns; for anything else an IOException, and nothing is touched.
    /// </summary>
    private static string WritablePath(string path, bool throughLink)
    {
        string full = Path.GetFullPath(path);
        var node = FileNode.At(full);
        if (node.Kind is FileNodeKind.Missing or FileNodeKind.File)
        {
            return full;
        }
        if (node.Kind != FileNodeKind.Link)
        {
            throw new IOException($"{full} is {node.Description}, not a file; it is left as it is");
        }
        var end = FileNode.Behind(full);
        if (throughLink && end.IsOwnFile && File.ResolveLinkTarget(full, returnFinalTarget: true) is FileInfo final)
        {
            return final.FullName;
        }
        throw new IOException($"{full} is a link to {end.Description}{(throughLink ? "" : " where no link belongs")}; it is left as it is");
    }

    private static string Prefix(string fullTarget) => "." + Path.GetFileName(fullTarget) + ".";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort only.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
