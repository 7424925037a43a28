using System.Numerics;
using Sprinkles.Engine;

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
    private readonly SvgPictures _svgs;
    private readonly PictureRasterizer _rasterizer;
    private readonly PictureTextures _textures;
    private readonly HiddenPictures _hidden = new();
    private readonly PictureScale _scale;
    private readonly Dictionary<string, PictureEntry> _entries = new(StringComparer.Ordinal);
    private readonly List<PictureEntry> _released = [];
    private ScenePictures? _current;
    private bool _settling;

    public PictureStore(SvgPictures svgs, ILog log, float windowScale, PictureFiles? files = null)
    {
        _svgs = svgs;
        _rasterizer = new PictureRasterizer(svgs, log, files);
        _textures = new PictureTextures(log);
        _scale = new PictureScale(windowScale);
    }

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

    /// <summary>Makes pixels for every need at the scale pictures are made for now, in parallel; any thread.</summary>
    public List<RasterResult> RasterizeAll(IReadOnlyCollection<SpriteNeed> needs, Action<float> progress) =>
        _rasterizer.RasterizeAll(needs, _scale.Current, progress);

    /// <summary>Uploads a scene's prepared pictures and lets go of pictures no scene holds any more.</summary>
    public void Acquire(ScenePictures scene)
    {
        _hidden.NoteArrived();
        _current = scene;
        foreach (var result in scene.Prepared)
        {
            var entry = Hold(scene, result.Name, result.Planned);
            _textures.Offer(entry, result);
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
        var entry = Take(name, RasterPlan.PlannedDesignSize(drawnSize));
        entry.Pinned = true;
        Kick(entry);
    }

    /// <summary>The next scene is being prepared: from now until it comes in, pictures the canvas has not shown for a while go.</summary>
    public void NoteLeaving() => _hidden.NoteLeaving();

    /// <summary>
    /// The loading worker, after <see cref="NoteLeaving"/>: waits, at most <paramref name="longest"/>, until the pictures
    /// hidden since then have gone, so the next scene's pixels are not made on top of them. True once they have.
    /// </summary>
    public bool WaitForHiddenToGo(TimeSpan longest) => _hidden.WaitForThemToGo(longest);

    /// <summary>The renderer, each frame, for each picture on the canvas; one let go while hidden is made again.</summary>
    public void NoteShown(PictureEntry entry)
    {
        _hidden.NoteShown(entry);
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
        _hidden.Update(_entries, _textures);
        while (_rasterizer.TryTakeFinished(out var result))
        {
            if (_entries.TryGetValue(result.Name, out var entry))
            {
                entry.InFlight = false;
                _textures.Offer(entry, result);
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

        if (!_scale.Settle(windowScale, nowSeconds))
        {
            return;
        }
        _settling = true;
        foreach (var entry in _entries.Values)
        {
            entry.WantScale = windowScale;
            Kick(entry);
        }
    }

    /// <summary>Pictures being drawn on a worker at this moment.</summary>
    internal int Drawing => _rasterizer.Drawing;

    /// <summary>On the way out: no picture starts being drawn any more; one asked for comes back without pixels.</summary>
    public void StopDrawing()
    {
        _rasterizer.Stop();
        _hidden.Stop();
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
            _textures.Unload(entry);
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
        var entry = Take(name, planned);
        scene.Held.Add(name);
        return entry;
    }

    // One more user of the picture, which it wants at least this big.
    private PictureEntry Take(string name, Vector2 planned)
    {
        if (!_entries.TryGetValue(name, out var entry))
        {
            entry = new PictureEntry(name, planned, _scale.Current);
            _entries[name] = entry;
        }
        entry.Users++;
        entry.WantPlanned = Vector2.Max(entry.WantPlanned, planned);
        return entry;
    }

    private void Kick(PictureEntry entry)
    {
        if (entry.InFlight || entry.Failed || entry.IsCurrent)
        {
            return;
        }
        entry.InFlight = true;
        _rasterizer.Redraw(entry.Name, entry.WantPlanned, entry.WantScale);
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
                _textures.Unload(entry);
                _entries.Remove(entry.Name);
                // Parsed again (a few milliseconds) if a later scene shows it.
                _svgs.Forget(entry.Name);
            }
        }
        _released.Clear();
    }
}
