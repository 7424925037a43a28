using System.Buffers.Binary;
using System.IO.Hashing;
using System.Reflection;
using System.Text;
using SkiaSharp;
using Sprinkles.Engine;
using Svg.Skia;

namespace Sprinkles.Desktop;

/// <summary>
/// Rasterised pictures kept on disk between runs, so a start after the first skips the vector library's first
/// parse. An entry is trusted only when its key (the SVG's bytes, the size, the program's and the drawing
/// libraries' versions) and the digest of its pixels both match; anything else is made again and written over.
/// One file per picture, written atomically in the background. Only plain files are read or written over: a
/// link, a pipe or a device in the folder is left as it is and said once. Safe from any thread.
/// </summary>
public sealed class PictureFiles : IDisposable
{
    // A 128-bit hash finds damage as surely as a cryptographic one, and loading the system's crypto library for it
    // cost some megabytes of memory for the whole run.
    private const int HashBytes = 16;
    private const int HeaderBytes = 8 + HashBytes + 4 + 4 + HashBytes;
    private const int SizeAt = 8 + HashBytes;
    private const int DigestAt = SizeAt + 8;
    private static readonly byte[] Magic = "SPXPIX02"u8.ToArray();

    // Pixels drawn by another version of the program or of its drawing libraries may differ.
    private static readonly string Stamp = string.Join(' ',
        ProgramVersion.Number, VersionOf(typeof(SKSurface).Assembly), VersionOf(typeof(SKSvg).Assembly));

    private readonly string _folder;
    private readonly AssetFolder _assets;
    private readonly ILog _log;
    private readonly List<Task> _writes = [];
    private int _warned;

    public PictureFiles(string folder, AssetFolder assets, ILog log)
    {
        _folder = folder;
        _assets = assets;
        _log = log;
    }

    /// <summary>Premultiplied pixels drawn for this picture at this size by this program, or null.</summary>
    public PixelBuffer? TryRead(string name, int width, int height) => TryRead(name, width, height, out _);

    /// <summary>As <see cref="TryRead(string, int, int)"/>, and gives the entry's key, for <see cref="Keep"/> on a miss.</summary>
    public PixelBuffer? TryRead(string name, int width, int height, out byte[]? key)
    {
        key = Key(name, width, height);
        if (key is null)
        {
            return null;
        }
        try
        {
            // Only a plain file of just the right size is opened: a pipe or a device there never holds up a start.
            long pixelBytes = 4L * width * height;
            using var stream = SmallFile.Open(PathOf(name), HeaderBytes + pixelBytes, out _);
            if (stream is null || stream.Length != HeaderBytes + pixelBytes)
            {
                return null;
            }
            Span<byte> header = stackalloc byte[HeaderBytes];
            stream.ReadExactly(header);
            if (!header[..8].SequenceEqual(Magic) || !header[8..SizeAt].SequenceEqual(key)
                || BinaryPrimitives.ReadInt32LittleEndian(header[SizeAt..]) != width || BinaryPrimitives.ReadInt32LittleEndian(header[(SizeAt + 4)..]) != height)
            {
                return null;
            }
            var pixels = new PixelBuffer((int)pixelBytes);
            bool intact = false;
            try
            {
                stream.ReadExactly(pixels.Span);
                intact = XxHash128.Hash(pixels.Span).AsSpan().SequenceEqual(header[DigestAt..]);
                return intact ? pixels : null;
            }
            finally
            {
                if (!intact)
                {
                    pixels.Dispose();
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the pixels for the next run, in the background; a failure is logged and costs only speed.</summary>
    /// <param name="known">The key <see cref="TryRead(string, int, int, out byte[])"/> gave, so the SVG is not read and hashed again; null to work it out.</param>
    public void Keep(string name, int width, int height, ReadOnlySpan<byte> pixels, byte[]? known = null)
    {
        // The caller's pixels go once uploaded: the file is written from a copy of its own.
        var content = new PixelBuffer(HeaderBytes + pixels.Length);
        pixels.CopyTo(content.Span[HeaderBytes..]);
        var write = Task.Run(() =>
        {
            using var _ = content;
            try
            {
                if ((known ?? Key(name, width, height)) is not { } key)
                {
                    return;
                }
                var file = content.Span;
                Magic.CopyTo(file);
                key.CopyTo(file[8..]);
                BinaryPrimitives.WriteInt32LittleEndian(file[SizeAt..], width);
                BinaryPrimitives.WriteInt32LittleEndian(file[(SizeAt + 4)..], height);
                XxHash128.Hash(file[HeaderBytes..], file.Slice(DigestAt, HashBytes));
                string path = PathOf(name);
                AtomicFile.RemoveStaleTemps(path, throughLink: false);
                AtomicFile.Replace(path, file, throughLink: false);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Once a run: a folder that takes none would say so for every picture.
                if (Interlocked.Exchange(ref _warned, 1) == 0)
                {
                    _log.Warn($"pictures cannot be kept for the next start ({name}: {e.Message}); it starts a little slower");
                }
            }
        });
        lock (_writes)
        {
            _writes.RemoveAll(static t => t.IsCompleted);
            _writes.Add(write);
        }
    }

    /// <summary>Waits for the writes still running, so none is cut off on the way out.</summary>
    public void Dispose()
    {
        Task[] writes;
        lock (_writes)
        {
            writes = [.. _writes];
            _writes.Clear();
        }
        Task.WaitAll(writes, TimeSpan.FromSeconds(10));
    }

    private string PathOf(string name)
    {
        var file = new StringBuilder(name.Length + 7);
        foreach (char c in name)
        {
            file.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '.' ? c : '_');
        }
        return Path.Combine(_folder, file.Append(".pixels").ToString());
    }

    // Null when the SVG cannot be read: it is then drawn (or reported) the ordinary way.
    private byte[]? Key(string name, int width, int height)
    {
        if (SmallFile.Read(_assets.Art(name), SvgPictures.MaxFileBytes, out _) is not { } svg)
        {
            return null;
        }
        var hash = new XxHash128();
        hash.Append(Encoding.UTF8.GetBytes(FormattableString.Invariant($"{Stamp}\n{name}\n{width}x{height}\n")));
        hash.Append(svg);
        return hash.GetHashAndReset();
    }

    private static string VersionOf(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? assembly.GetName().Version?.ToString() ?? "";
}
