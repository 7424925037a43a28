using System.Buffers.Binary;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using Sprinkles.Engine;
using Svg.Skia;

namespace Sprinkles.Desktop;

/// <summary>
/// Rasterised pictures kept on disk between runs, so a start after the first skips the vector library's first
/// parse. An entry is trusted only when its key (the SVG's bytes, the size, the program's and the drawing
/// libraries' versions) and the digest of its pixels both match; anything else is made again and written over.
/// One file per picture, written atomically in the background. Safe from any thread.
/// </summary>
public sealed class PictureFiles : IDisposable
{
    private const int HeaderBytes = 8 + 32 + 4 + 4 + 32;
    private static readonly byte[] Magic = "SPXPIX01"u8.ToArray();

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
    public byte[]? TryRead(string name, int width, int height) => TryRead(name, width, height, out _);

    /// <summary>As <see cref="TryRead(string, int, int)"/>, and gives the entry's key, for <see cref="Keep"/> on a miss.</summary>
    public byte[]? TryRead(string name, int width, int height, out byte[]? key)
    {
        key = Key(name, width, height);
        if (key is null)
        {
            return null;
        }
        try
        {
            using var stream = new FileStream(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            long pixelBytes = 4L * width * height;
            if (stream.Length != HeaderBytes + pixelBytes)
            {
                return null;
            }
            Span<byte> header = stackalloc byte[HeaderBytes];
            stream.ReadExactly(header);
            if (!header[..8].SequenceEqual(Magic) || !header[8..40].SequenceEqual(key)
                || BinaryPrimitives.ReadInt32LittleEndian(header[40..]) != width || BinaryPrimitives.ReadInt32LittleEndian(header[44..]) != height)
            {
                return null;
            }
            var pixels = new byte[pixelBytes];
            stream.ReadExactly(pixels);
            return SHA256.HashData(pixels).AsSpan().SequenceEqual(header[48..]) ? pixels : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the pixels for the next run, in the background; a failure is logged and costs only speed.</summary>
    /// <param name="known">The key <see cref="TryRead(string, int, int, out byte[])"/> gave, so the SVG is not read and hashed again; null to work it out.</param>
    public void Keep(string name, int width, int height, byte[] pixels, byte[]? known = null)
    {
        var write = Task.Run(() =>
        {
            try
            {
                if ((known ?? Key(name, width, height)) is not { } key)
                {
                    return;
                }
                var content = new byte[HeaderBytes + pixels.Length];
                Magic.CopyTo(content, 0);
                key.CopyTo(content, 8);
                BinaryPrimitives.WriteInt32LittleEndian(content.AsSpan(40), width);
                BinaryPrimitives.WriteInt32LittleEndian(content.AsSpan(44), height);
                SHA256.HashData(pixels, content.AsSpan(48, 32));
                pixels.CopyTo(content, HeaderBytes);
                string path = PathOf(name);
                AtomicFile.RemoveStaleTemps(path);
                AtomicFile.Replace(path, content);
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
        byte[] svg;
        try
        {
            svg = File.ReadAllBytes(_assets.Art(name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(FormattableString.Invariant($"{Stamp}\n{name}\n{width}x{height}\n")));
        hash.AppendData(svg);
        return hash.GetHashAndReset();
    }

    private static string VersionOf(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? assembly.GetName().Version?.ToString() ?? "";
}
