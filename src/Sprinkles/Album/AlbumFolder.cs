using System.Buffers.Binary;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The cake album on disk: PNG files a parent can find and copy. Each is written whole or not at all and never
/// over another file; only the game's own files are read back (its name, and a PNG header within bounds), so
/// anything else a parent puts there is left alone. The album keeps the newest <see cref="Bound"/>; older ones
/// move into <see cref="OlderFolder"/>, never deleted. A picture that cannot be written is skipped with one log
/// line. Safe to use from the encoding worker and the main thread at once.
/// </summary>
/// <param name="write">Writes a new file whole (the atomic write; a test's full disk in its place).</param>
public sealed class AlbumFolder(string folder, ILog log, Action<string, byte[]>? write = null)
{
    public const int Bound = 200;
    public const string OlderFolder = "older cakes";

    /// <summary>Bigger than any picture the game writes; a file past it is not one of ours.</summary>
    public const long MaxBytes = 32L * 1024 * 1024;

    public const int MaxSide = 4096;

    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly Action<string, byte[]> _write = write ?? ((path, bytes) => AtomicFile.CreateNew(path, bytes));
    private readonly Lock _lock = new();

    public string Path => folder;

    /// <summary>The album's pictures, newest first; damaged and foreign files are not among them.</summary>
    public IReadOnlyList<AlbumPicture> Pictures()
    {
        lock (_lock)
        {
            return Read();
        }
    }

    /// <summary>Keeps a new picture taken at <paramref name="taken"/>; null when it could not be written.</summary>
    public AlbumPicture? Keep(byte[] png, DateTime taken)
    {
        lock (_lock)
        {
            try
            {
                Directory.CreateDirectory(folder);
                AlbumPicture? kept = null;
                for (int number = 1; kept is null; number++)
                {
                    string path = System.IO.Path.Combine(folder, AlbumPicture.NameFor(taken, number));
                    if (FileNode.At(path).Kind != FileNodeKind.Missing)
                    {
                        continue;
                    }
                    _write(path, png);
                    kept = AlbumPicture.FromPath(path)!;
                }
                MoveOutOlder();
                return kept;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"album: the cake's picture was not kept in {folder} ({e.Message}); the game goes on");
                return null;
            }
        }
    }

    /// <summary>Deletes one picture, if it is still the game's own; true when it went.</summary>
    public bool Remove(AlbumPicture picture)
    {
        lock (_lock)
        {
            if (!IsOwn(picture.Path))
            {
                return false;
            }
            try
            {
                File.Delete(picture.Path);
                log.Info($"album: a grown-up removed {System.IO.Path.GetFileName(picture.Path)}");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warn($"album: {picture.Path} could not be removed ({e.Message})");
                return false;
            }
        }
    }

    /// <summary>Deletes every picture of the album (the older ones moved out stay); gives how many went.</summary>
    public int RemoveAll()
    {
        int removed = 0;
        foreach (var picture in Pictures())
        {
            removed += Remove(picture) ? 1 : 0;
        }
        return removed;
    }

    /// <summary>Whether the file is one the game wrote: its own name, a plain file within bounds and a PNG header.</summary>
    public static bool IsOwn(string path) => AlbumPicture.FromPath(path) is not null && HasPngHeader(path);

    private List<AlbumPicture> Read()
    {
        var pictures = new List<AlbumPicture>();
        if (!Directory.Exists(folder))
        {
            return pictures;
        }
        try
        {
            foreach (string path in Directory.EnumerateFiles(folder, "cake-*.png"))
            {
                if (AlbumPicture.FromPath(path) is { } picture && HasPngHeader(path))
                {
                    pictures.Add(picture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"album: {folder} could not be read ({e.Message})");
        }
        pictures.Sort(static (a, b) => (b.Taken, b.Number).CompareTo((a.Taken, a.Number)));
        return pictures;
    }

    // Past the bound, the oldest go into the subfolder; a name taken there gets a number, nothing is written over.
    private void MoveOutOlder()
    {
        var pictures = Read();
        if (pictures.Count <= Bound)
        {
            return;
        }
        string older = System.IO.Path.Combine(folder, OlderFolder);
        Directory.CreateDirectory(older);
        foreach (var picture in pictures.Skip(Bound))
        {
            for (int number = picture.Number; ; number++)
            {
                string to = System.IO.Path.Combine(older, AlbumPicture.NameFor(picture.Taken, number));
                if (FileNode.At(to).Kind != FileNodeKind.Missing)
                {
                    continue;
                }
                File.Move(picture.Path, to, overwrite: false);
                break;
            }
        }
        AtomicFile.SyncFolder(folder);
        log.Info($"album: {pictures.Count - Bound} older cakes moved to {older}");
    }

    // The signature, then an IHDR chunk of 13 bytes with a width and height the game could have drawn.
    private static bool HasPngHeader(string path)
    {
        using var stream = SmallFile.Open(path, MaxBytes, out _);
        if (stream is null)
        {
            return false;
        }
        Span<byte> head = stackalloc byte[24];
        try
        {
            stream.ReadExactly(head);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        uint width = BinaryPrimitives.ReadUInt32BigEndian(head[16..]);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(head[20..]);
        return head[..8].SequenceEqual(Signature)
            && BinaryPrimitives.ReadUInt32BigEndian(head[8..]) == 13
            && head[12..16].SequenceEqual("IHDR"u8)
            && width is > 0 and <= MaxSide && height is > 0 and <= MaxSide;
    }
}
