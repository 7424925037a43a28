using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Makes pictures' pixels on workers, from the run's first scene's files on disk or from the SVG: a whole scene
/// at once for the loading worker, or one picture again in the background, whose pixels wait to be taken on
/// the main thread. Once stopped, none starts; one asked for comes back without pixels.
/// </summary>
public sealed class PictureRasterizer
{
    // A later scene is prepared behind a loading bar of seconds, in a fraction of it even two at a time; each
    // picture being drawn holds its parsed SVG, its pixels and the vector library's working memory.
    private const int LaterScenesDrawnAtOnce = 2;

    private readonly SvgPictures _svgs;
    private readonly ILog _log;
    // Until the run's first scene is prepared: its pictures come from and go to the disk.
    private PictureFiles? _files;
    private readonly ConcurrentQueue<RasterResult> _finished = new();
    private readonly SemaphoreSlim _redrawSlots = new(Math.Max(1, Environment.ProcessorCount / 2));
    // Pictures being drawn on workers right now; once stopped, no more start, so the SVGs can go.
    private int _drawing;
    private volatile bool _stopped;
    private int _scenesPrepared;

    public PictureRasterizer(SvgPictures svgs, ILog log, PictureFiles? files)
    {
        _svgs = svgs;
        _log = log;
        _files = files;
    }

    /// <summary>Pictures being drawn on a worker at this moment.</summary>
    public int Drawing => Volatile.Read(ref _drawing);

    /// <summary>No picture starts being drawn any more.</summary>
    public void Stop() => _stopped = true;

    /// <summary>Makes pixels for every need at <paramref name="scale"/>, in parallel; any thread.</summary>
    public List<RasterResult> RasterizeAll(IReadOnlyCollection<SpriteNeed> needs, float scale, Action<float> progress)
    {
        var work = new List<SpriteNeed>(needs.Count);
        foreach (var need in needs)
        {
            if (!need.Sprite.IsMissing)
            {
                work.Add(need);
            }
        }
        // Parsing goes one at a time; the biggest first, so their drawing overlaps the parsing of the rest.
        work.Sort(static (a, b) => Area(b.DrawnSize).CompareTo(Area(a.DrawnSize)));
        var results = new RasterResult[work.Count];
        var files = Interlocked.Exchange(ref _files, null);
        int done = 0;
        var gate = new object();
        // The first scene is waited for: it takes every worker it can use.
        int atOnce = Interlocked.Exchange(ref _scenesPrepared, 1) == 0 ? Math.Max(1, Environment.ProcessorCount / 2) : LaterScenesDrawnAtOnce;
        Parallel.For(0, work.Count, new ParallelOptions { MaxDegreeOfParallelism = atOnce }, i =>
        {
            results[i] = Rasterize(work[i].Sprite.Name, RasterPlan.PlannedDesignSize(work[i].DrawnSize), scale, files);
            lock (gate)
            {
                progress(++done / (float)work.Count);
            }
        });
        return [.. results];
    }

    /// <summary>Draws one picture again in the background; its pixels come out of <see cref="TryTakeFinished"/>.</summary>
    public void Redraw(string name, Vector2 planned, float scale)
    {
        Task.Run(async () =>
        {
            // A resize redraws every picture at once; a few at a time keep the threads and their memory few.
            await _redrawSlots.WaitAsync().ConfigureAwait(false);
            try
            {
                _finished.Enqueue(Rasterize(name, planned, scale));
            }
            finally
            {
                _redrawSlots.Release();
            }
        });
    }

    /// <summary>The main thread, once a frame, until it is false: a picture drawn again in the background.</summary>
    public bool TryTakeFinished([MaybeNullWhen(false)] out RasterResult result) => _finished.TryDequeue(out result);

    private static float Area(Vector2 size) => size.X * size.Y;

    private RasterResult Rasterize(string name, Vector2 planned, float scale, PictureFiles? files = null)
    {
        var (width, height) = RasterPlan.Pixels(planned, scale);
        Interlocked.Increment(ref _drawing);
        try
        {
            if (_stopped)
            {
                return new RasterResult(name, planned, scale, width, height, null);
            }
            byte[]? key = null;
            if (files?.TryRead(name, width, height, out key) is not { } pixels)
            {
                var picture = _svgs.Get(name);
                if (picture is null)
                {
                    return new RasterResult(name, planned, scale, width, height, null);
                }
                pixels = SvgRasterizer.Rasterize(picture, width, height);
                // Parsed again (a few milliseconds) should it be wanted bigger; kept, the scene's parsed SVGs held megabytes.
                _svgs.Forget(name);
                files?.Keep(name, width, height, pixels.Span, key);
            }
            return new RasterResult(name, planned, scale, width, height, pixels, IsOpaque(pixels.Span));
        }
        catch (Exception e)
        {
            _log.Warn($"picture {name} could not be drawn at {width}x{height}: {e.Message}");
            return new RasterResult(name, planned, scale, width, height, null);
        }
        finally
        {
            Interlocked.Decrement(ref _drawing);
        }
    }

    // Premultiplied RGBA: opaque when every fourth byte is 255. Most pictures stop at their first corner.
    private static bool IsOpaque(ReadOnlySpan<byte> pixels)
    {
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels);
        foreach (uint word in words)
        {
            if ((word & 0xFF000000u) != 0xFF000000u)
            {
                return false;
            }
        }
        return true;
    }
}
