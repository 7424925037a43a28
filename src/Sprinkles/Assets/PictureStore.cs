using System.Collections.Concurrent;
using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;
using RlImage = Raylib_cs.Image;

namespace Sprinkles.Desktop;

/// <summary>
/// The pictures on the GPU, by sprite name. Scenes hold the pictures they use (prepared on the loading worker,
/// uploaded when the scene is let in, unloaded when no scene holds them). A picture drawn bigger than planned,
/// or a window that has grown or shrunk a lot, gets new pixels made in the background; the old texture keeps
/// drawing until they arrive, and once all have arrived the memory the old ones took is given back. GPU work
/// happens only on the main thread.
/// </summary>
public sealed class PictureStore : IDisposable
{
    private const double RescaleSettleSeconds = 0.3;

    // A sixth of a second unseen while the next scene loads: under the loading screen, the leaving scene's pictures
    // only hold memory, as much again as the next scene's coming in.
    private const int HiddenFramesBeforeLettingGo = 10;

    // A later scene is prepared behind a loading bar of seconds, in a fraction of it even two at a time; each
    // picture being drawn holds its parsed SVG, its pixels and the vector library's working memory.
    private const int LaterScenesDrawnAtOnce = 2;

    private readonly SvgPictures _svgs;
    private readonly ILog _log;
    // Until the run's first scene is prepared: its pictures come from and go to the disk.
    private PictureFiles? _files;
    private readonly Dictionary<string, PictureEntry> _entries = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<RasterResult> _finished = new();
    private readonly List<PictureEntry> _released = [];
    private readonly SemaphoreSlim _redrawSlots = new(Math.Max(1, Environment.ProcessorCount / 2));
    private ScenePictures? _current;
    private volatile float _rasterScale;
    private float _pendingScale;
    private double _pendingSince;
    // Pictures being drawn on workers right now; once stopped, no more start, so the SVGs can go.
    private int _drawing;
    private bool _settling;
    private volatile bool _stopped;
    private volatile bool _leaving;
    private int _framesLeaving;
    private readonly ManualResetEventSlim _hiddenLetGo = new();
    private long _frame;
    private int _scenesPrepared;

    public PictureStore(SvgPictures svgs, ILog log, float windowScale, PictureFiles? files = null)
    {
        _svgs = svgs;
        _log = log;
        _files = files;
        _rasterScale = windowScale;
        _pendingScale = windowScale;
    }

    // Numbers every upload, so no two textures ever share a version, even where the GPU reuses an unloaded one's id.
    private long _uploads;

    /// <summary>The window scale pictures are being made for; read by the loading worker.</summary>
    public float RasterScale => _rasterScale;

    public int TextureCount
    {
        get
        {
            int count = 0;
            foreach (var entry in _entries.Values)
            {
                if (entry.HasTexture)
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>Bytes of pixels on the GPU, for the benchmark.</summary>
    public long TextureBytes
    {
        get
        {
            long bytes = 0;
            foreach (var entry in _entries.Values)
            {
                if (entry.HasTexture)
                {
                    bytes += 4L * entry.Texture.Width * entry.Texture.Height;
                }
            }
            return bytes;
        }
    }

    /// <summary>Makes pixels for every need, in parallel; any thread.</summary>
    public List<RasterResult> RasterizeAll(IReadOnlyCollection<SpriteNeed> needs, Action<float> progress)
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
        float scale = _rasterScale;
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

    private static float Area(Vector2 size) => size.X * size.Y;

    /// <summary>Uploads a scene's prepared pictures and lets go of pictures no scene holds any more.</summary>
    public void Acquire(ScenePictures scene)
    {
        _leaving = false;
        _framesLeaving = 0;
        _current = scene;
        foreach (var result in scene.Prepared)
        {
            var entry = Hold(scene, result.Name, result.Planned);
            Offer(entry, result);
            Kick(entry);
        }
        scene.ForgetPrepared();
        UnloadReleased();
    }

    public void Release(ScenePictures scene)
    {
        foreach (var name in scene.Held)
        {
            if (_entries.TryGetValue(name, out var entry) && --entry.Users <= 0)
            {
                _released.Add(entry);
            }
        }
        scene.Held.Clear();
        if (_current == scene)
        {
            _current = null;
        }
    }

    /// <summary>A picture kept for the whole run (the overlays' own), made in the background.</summary>
    public void Pin(string name, Vector2 drawnSize)
    {
        var planned = RasterPlan.PlannedDesignSize(drawnSize);
        if (!_entries.TryGetValue(name, out var entry))
        {
            entry = new PictureEntry(name, planned, _rasterScale);
            _entries[name] = entry;
        }
        entry.Users++;
        entry.Pinned = true;
        entry.WantPlanned = Vector2.Max(entry.WantPlanned, planned);
        Kick(entry);
    }

    /// <summary>The next scene is being prepared: from now until it comes in, pictures the canvas has not shown for a while go.</summary>
    public void NoteLeaving()
    {
        _hiddenLetGo.Reset();
        _leaving = true;
    }

    /// <summary>
    /// The loading worker, after <see cref="NoteLeaving"/>: waits, at most <paramref name="longest"/>, until the pictures
    /// hidden since then have gone, so the next scene's pixels are not made on top of them. True once they have.
    /// </summary>
    public bool WaitForHiddenToGo(TimeSpan longest) => _hiddenLetGo.Wait(longest);

    /// <summary>The renderer, each frame, for each picture on the canvas; one let go while hidden is made again.</summary>
    public void NoteShown(PictureEntry entry)
    {
        entry.ShownFrame = _frame;
        if (!entry.HasTexture)
        {
            Kick(entry);
        }
    }

    /// <summary>The renderer's look-up; a picture the running scene did not prepare is asked for here.</summary>
    public PictureEntry? Find(Sprite sprite, Vector2 drawnSize)
    {
        if (_entries.TryGetValue(sprite.Name, out var entry))
        {
            return entry;
        }
        if (_current is null)
        {
            return null;
        }
        entry = Hold(_current, sprite.Name, RasterPlan.PlannedDesignSize(drawnSize));
        Kick(entry);
        return entry;
    }

    public PictureEntry? Find(string name) => _entries.GetValueOrDefault(name);

    /// <summary>Called for every draw: a picture shown bigger than planned gets more pixels.</summary>
    public void NoteDrawn(PictureEntry entry, Vector2 drawnSize)
    {
        if (!RasterPlan.NeedsUpgrade(entry.WantPlanned, drawnSize))
        {
            return;
        }
        entry.WantPlanned = Vector2.Max(entry.WantPlanned, RasterPlan.PlannedDesignSize(drawnSize));
        Kick(entry);
    }

    /// <summary>Once a frame: finished pixels go up, and a settled change of window scale redoes every picture.</summary>
    public void Update(float windowScale, double nowSeconds)
    {
        _frame++;
        if (_leaving)
        {
            LetGoOfHidden();
            if (++_framesLeaving > HiddenFramesBeforeLettingGo)
            {
                _hiddenLetGo.Set();
            }
        }
        while (_finished.TryDequeue(out var result))
        {
            if (_entries.TryGetValue(result.Name, out var entry))
            {
                entry.InFlight = false;
                Offer(entry, result);
                Kick(entry);
            }
            else
            {
                result.Pixels?.Dispose();
            }
        }
        UnloadReleased();
        if (_settling && Drawing == 0 && !AnyInFlight())
        {
            // Every picture is redrawn for the new scale: what the old scale's pixels took goes back.
            _settling = false;
            FreedMemory.Release();
        }

        if (!RasterPlan.WorthRerasterising(_rasterScale, windowScale))
        {
            _pendingScale = _rasterScale;
            return;
        }
        if (windowScale != _pendingScale)
        {
            _pendingScale = windowScale;
            _pendingSince = nowSeconds;
            return;
        }
        if (nowSeconds - _pendingSince < RescaleSettleSeconds)
        {
            return;
        }
        _rasterScale = windowScale;
        _settling = true;
        foreach (var entry in _entries.Values)
        {
            entry.WantScale = windowScale;
            Kick(entry);
        }
    }

    /// <summary>Pictures being drawn on a worker at this moment.</summary>
    internal int Drawing => Volatile.Read(ref _drawing);

    /// <summary>On the way out: no picture starts being drawn any more; one asked for comes back without pixels.</summary>
    public void StopDrawing()
    {
        _stopped = true;
        _hiddenLetGo.Set();
    }

    /// <summary>
    /// Waits for the pictures being drawn (the SVGs they draw from are freed next, and drawing from freed ones
    /// crashes natively), then lets go of every texture.
    /// </summary>
    public void Dispose()
    {
        StopDrawing();
        SpinWait.SpinUntil(() => Drawing == 0, TimeSpan.FromSeconds(10));
        foreach (var entry in _entries.Values)
        {
            Unload(entry);
        }
        _entries.Clear();
    }

    private bool AnyInFlight()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.InFlight)
            {
                return true;
            }
        }
        return false;
    }

    private PictureEntry Hold(ScenePictures scene, string name, Vector2 planned)
    {
        if (!_entries.TryGetValue(name, out var entry))
        {
            entry = new PictureEntry(name, planned, _rasterScale);
            _entries[name] = entry;
        }
        entry.Users++;
        entry.WantPlanned = Vector2.Max(entry.WantPlanned, planned);
        scene.Held.Add(name);
        return entry;
    }

    // Takes pixels if they are what the entry wants, or if it has nothing better to draw; either way they go.
    private void Offer(PictureEntry entry, RasterResult result)
    {
        if (result.Pixels is not { } pixels)
        {
            // The file will not change while the game runs: no more tries.
            entry.Failed = true;
            return;
        }
        using (pixels)
        {
            bool wanted = result.Planned == entry.WantPlanned && result.Scale == entry.WantScale;
            bool same = entry.HasTexture && result.Planned == entry.HavePlanned && result.Scale == entry.HaveScale;
            // A scene that comes back offers pixels the GPU already has.
            if (!same && (!entry.HasTexture || wanted))
            {
                Upload(entry, result, pixels);
            }
        }
    }

    private void Kick(PictureEntry entry)
    {
        if (entry.InFlight || entry.Failed || entry.IsCurrent)
        {
            return;
        }
        entry.InFlight = true;
        string name = entry.Name;
        var planned = entry.WantPlanned;
        float scale = entry.WantScale;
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

    private unsafe void Upload(PictureEntry entry, RasterResult result, PixelBuffer pixels)
    {
        var texture = Raylib.LoadTextureFromImage(new RlImage
        {
            Data = pixels.Pointer,
            Width = result.Width,
            Height = result.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        });
        if (texture.Id == 0)
        {
            // No more tries (a picture that shows is otherwise asked for again every frame): the placeholder shows.
            entry.Failed = true;
            _log.Warn($"picture {entry.Name} could not be put on the GPU at {result.Width}x{result.Height}");
            return;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        // The default wrap would bleed the opposite edge into a picture's border.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Unload(entry);
        entry.Texture = texture;
        entry.HasTexture = true;
        entry.Opaque = result.Opaque;
        entry.Version = ++_uploads;
        entry.HavePlanned = result.Planned;
        entry.HaveScale = result.Scale;
    }

    private void LetGoOfHidden()
    {
        foreach (var entry in _entries.Values)
        {
            if (entry.HasTexture && !entry.Pinned && _frame - entry.ShownFrame > HiddenFramesBeforeLettingGo)
            {
                Unload(entry);
            }
        }
    }

    private void UnloadReleased()
    {
        if (_released.Count == 0)
        {
            return;
        }
        foreach (var entry in _released)
        {
            if (entry.Users <= 0 && _entries.TryGetValue(entry.Name, out var same) && same == entry)
            {
                Unload(entry);
                _entries.Remove(entry.Name);
                // Parsed again (a few milliseconds) if a later scene shows it.
                _svgs.Forget(entry.Name);
            }
        }
        _released.Clear();
    }

    private void Unload(PictureEntry entry)
    {
        if (entry.HasTexture)
        {
            Raylib.UnloadTexture(entry.Texture);
            entry.HasTexture = false;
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
