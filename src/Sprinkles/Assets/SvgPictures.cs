using System.Collections.Concurrent;
using SkiaSharp;
using Sprinkles.Engine;
using Svg.Skia;

namespace Sprinkles.Desktop;

/// <summary>
/// Parsed SVG files by sprite name, each parsed once while a scene shows it. Parsing is serialised (the SVG library keeps shared
/// state); drawing a parsed picture is safe from any thread.
/// </summary>
public sealed class SvgPictures : IDisposable
{
    /// <summary>The largest picture file read; the biggest of the game's is some 50 KB.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private static readonly object ParseGate = new();

    private const string WarmUpPicture =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 4 4\"><defs><linearGradient id=\"g\"><stop offset=\"0\" stop-color=\"#fff\"/>"
        + "<stop offset=\"1\" stop-color=\"#f9c\" stop-opacity=\".5\"/></linearGradient></defs>"
        + "<g opacity=\".9\"><path d=\"M0 0h4v4z\" fill=\"url(#g)\" stroke=\"#c69\" stroke-width=\".5\"/><circle cx=\"2\" cy=\"2\" r=\"1\"/></g></svg>";

    private readonly AssetFolder _assets;
    private readonly ILog _log;
    private readonly ConcurrentDictionary<string, Lazy<SKSvg?>> _pictures = new(StringComparer.Ordinal);

    public SvgPictures(AssetFolder assets, ILog log)
    {
        _assets = assets;
        _log = log;
    }

    /// <summary>
    /// Loads and readies the vector library on a worker with a tiny picture of its own, as early in the run as
    /// can be: its first parse costs several times any later one, and the first scene's pictures wait for it.
    /// </summary>
    public static void WarmUp()
    {
        Task.Run(static () =>
        {
            try
            {
                lock (ParseGate)
                {
                    using var svg = new SKSvg();
                    if (svg.FromSvg(WarmUpPicture) is { } picture)
                    {
                        SvgRasterizer.Rasterize(picture, 4, 4).Dispose();
                    }
                }
            }
            catch (Exception)
            {
                // Only a head start: the real pictures report their own problems.
            }
        });
    }

    /// <summary>The parsed picture, or null (logged once) when the file is missing or cannot be read.</summary>
    public SKPicture? Get(string spriteName)
    {
        return _pictures.GetOrAdd(spriteName, name => new Lazy<SKSvg?>(() => Parse(name))).Value?.Picture;
    }

    /// <summary>
    /// Lets go of a parsed picture no scene shows any more; it is parsed again if one asks for it. Not disposed
    /// here: a worker may still be drawing it, and the collector frees it once none is.
    /// </summary>
    public void Forget(string spriteName) => _pictures.TryRemove(spriteName, out _);

    public void Dispose()
    {
        foreach (var lazy in _pictures.Values)
        {
            if (lazy.IsValueCreated)
            {
                lazy.Value?.Dispose();
            }
        }
        _pictures.Clear();
    }

    private SKSvg? Parse(string name)
    {
        // Read as any file the game depends on is: a pipe or a device in its place must not hold up the start.
        if (SmallFile.Read(_assets.Art(name), MaxFileBytes, out string? problem) is not { } bytes)
        {
            _log.Warn(problem is null ? $"picture file missing: {name}" : $"picture {name} could not be read: {problem}");
            return null;
        }
        try
        {
            lock (ParseGate)
            {
                var svg = new SKSvg();
                using var stream = new MemoryStream(bytes, writable: false);
                svg.Load(stream);
                var picture = svg.Picture;
                if (picture is null || picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
                {
                    _log.Warn($"picture {name} has nothing to draw");
                    return null;
                }
                return svg;
            }
        }
        catch (Exception e)
        {
            _log.Warn($"picture {name} could not be read: {e.Message}");
            return null;
        }
    }
}
