using Raylib_cs;
using SkiaSharp;
using Sprinkles.Engine;
using RlImage = Raylib_cs.Image;

namespace Sprinkles.Desktop;

/// <summary>
/// The album's cards on the GPU. A card is read (through the bounded reader) and scaled to the size it shows on a
/// worker, then uploaded on the main thread; only the few near the page are kept, so 200 cakes never hold 200
/// full-size textures. A file that cannot be read shows no card, once said in the log.
/// </summary>
public sealed class AlbumCards(ILog log) : IAlbumCards, IDisposable
{
    private sealed class Entry(int width, int height, Task<SKBitmap?> making)
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public Task<SKBitmap?> Making { get; } = making;
        public Texture2D? Texture { get; set; }
        public long Version { get; set; }

        // Its pixels have gone to the GPU, or could not.
        public bool Uploaded { get; set; }
    }

    private readonly Dictionary<string, Entry> _cards = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keep = new(StringComparer.Ordinal);
    private long _uploads;

    public (Texture2D Texture, long Version)? Card(AlbumPicture picture, int width, int height)
    {
        width = Math.Clamp(width, 1, AlbumFolder.MaxSide);
        height = Math.Clamp(height, 1, AlbumFolder.MaxSide);
        if (_cards.TryGetValue(picture.Path, out var entry) && (entry.Width != width || entry.Height != height))
        {
            // The window changed size: a card of the new size replaces it once made.
            if (entry.Making.IsCompleted)
            {
                Forget(picture.Path, entry);
                entry = null;
            }
        }
        if (entry is null)
        {
            string path = picture.Path;
            entry = new Entry(width, height, Task.Run(() => Make(path, width, height)));
            _cards[path] = entry;
        }
        return entry.Texture is { } texture ? (texture, entry.Version) : null;
    }

    public unsafe void Update()
    {
        foreach (var (path, entry) in _cards)
        {
            if (entry.Uploaded || !entry.Making.IsCompleted || entry.Making.Result is not { } bitmap)
            {
                continue;
            }
            entry.Uploaded = true;
            var texture = Raylib.LoadTextureFromImage(new RlImage
            {
                Data = (void*)bitmap.GetPixels(),
                Width = bitmap.Width,
                Height = bitmap.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
            bitmap.Dispose();
            if (texture.Id == 0)
            {
                log.Warn($"album: the card of {path} could not be put on the GPU");
                continue;
            }
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            entry.Texture = texture;
            entry.Version = ++_uploads;
        }
    }

    public void KeepOnly(IReadOnlyCollection<AlbumPicture> near)
    {
        _keep.Clear();
        foreach (var picture in near)
        {
            _keep.Add(picture.Path);
        }
        foreach (var (path, entry) in _cards.ToArray())
        {
            if (!_keep.Contains(path) && entry.Making.IsCompleted)
            {
                Forget(path, entry);
            }
        }
    }

    public void Dispose() => KeepOnly([]);

    /// <summary>The picture's pixels fitted into width x height, premultiplied RGBA; null when it cannot be read.</summary>
    public static SKBitmap? Fit(byte[] png, int width, int height)
    {
        using var decoded = SKBitmap.Decode(png);
        if (decoded is null || decoded.Width <= 0 || decoded.Height <= 0)
        {
            return null;
        }
        float scale = MathF.Min((float)width / decoded.Width, (float)height / decoded.Height);
        int w = Math.Max(1, (int)MathF.Round(decoded.Width * scale));
        int h = Math.Max(1, (int)MathF.Round(decoded.Height * scale));
        return decoded.Resize(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
    }

    private SKBitmap? Make(string path, int width, int height)
    {
        var png = SmallFile.Read(path, (int)AlbumFolder.MaxBytes, out string? problem);
        var card = png is null ? null : Fit(png, width, height);
        if (card is null)
        {
            log.Warn($"album: {path} could not be read as a picture{(problem is null ? "" : ": " + problem)}");
        }
        return card;
    }

    private void Forget(string path, Entry entry)
    {
        if (entry.Texture is { } texture)
        {
            Raylib.UnloadTexture(texture);
        }
        else if (!entry.Uploaded)
        {
            entry.Making.Result?.Dispose();
        }
        _cards.Remove(path);
    }
}
