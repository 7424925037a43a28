using Raylib_cs;
using Sprinkles.Engine;
using RlImage = Raylib_cs.Image;

namespace Sprinkles.Desktop;

/// <summary>
/// The game's fonts and the atlas of the glyphs its texts use, rendered once at a large size with mipmaps so they
/// stay smooth from small labels to big titles, and premultiplied like every other texture. Only the glyphs of
/// the language's texts (and the Latin-1 letters every language may show) are drawn, so a language with
/// thousands of characters costs no more than the ones it writes. The glyphs are rendered on a worker while the
/// window opens and go on the GPU when a text is first drawn, so a first scene without words shows sooner.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    public const int BaseSize = 128;
    public const string FileName = "Comfortaa-Bold.ttf";

    private Task<Rendered>? _rendering;
    private readonly ILog _log;
    private TextShaper? _shaper;
    private HashSet<int> _keys = [];
    private IReadOnlyDictionary<int, GlyphBox> _boxes = new Dictionary<int, GlyphBox>();
    private bool _uploaded;
    private Texture2D _texture;
    private Raylib_cs.Font _fallback;

    private FontAtlas(string path, ILog log, IReadOnlyCollection<string> texts, TextDirection direction, StartupTimes? startup)
    {
        _log = log;
        Direction = direction;
        _rendering = Task.Run(() => startup is null ? Render(path, log, texts, direction)
            : startup.Time("font glyphs rendered", () => Render(path, log, texts, direction)));
    }

    /// <summary>The active language's direction: which way lines run, and where a text aligned to its start sits.</summary>
    public TextDirection Direction { get; private set; }

    /// <summary>Letter spacing at <see cref="BaseSize"/>.</summary>
    public static float Spacing => BaseSize * 0.02f;

    /// <summary>Rises each time the atlas is drawn again for glyphs it lacked.</summary>
    public int Version { get; private set; }

    /// <summary>Starts rendering the glyphs of <paramref name="texts"/> on a worker; any thread, before the window opens.</summary>
    /// <param name="path">The first font; the others are beside it.</param>
    /// <param name="texts">Every text of the active language; others are drawn into the atlas when first laid out.</param>
    public static FontAtlas Prepare(string path, ILog log, IReadOnlyCollection<string>? texts = null,
        TextDirection direction = TextDirection.LeftToRight, StartupTimes? startup = null) =>
        new(path, log, texts ?? [], direction, startup);

    /// <summary>Main thread, window open: the shaper, or null when the fonts could not be read and Raylib's own font draws.</summary>
    public TextShaper? Shaper
    {
        get
        {
            Ready();
            return _shaper;
        }
    }

    /// <summary>Main thread, window open: Raylib's built-in font, what draws when ours could not be loaded.</summary>
    public Raylib_cs.Font Fallback
    {
        get
        {
            Ready();
            return _fallback;
        }
    }

    public Texture2D Texture => _texture;

    /// <summary>
    /// Main thread, window open: another language from now on, its direction and the glyphs of all its texts
    /// drawn into the atlas at once, rather than once for each new text as it is first shown.
    /// </summary>
    public void Use(IEnumerable<string> texts, TextDirection direction)
    {
        Direction = direction;
        Ready();
        if (_shaper is { Primary: { } primary } shaper)
        {
            Add(GlyphsOf(shaper, primary, texts, direction));
        }
    }

    /// <summary>Where each glyph of each line is in the atlas; glyphs it lacks are drawn into it first.</summary>
    public GlyphBox[][] BoxesOf(ShapedLine[] lines)
    {
        Ready();
        Add(lines.SelectMany(l => l.Glyphs).Select(g => g.Key));
        return [.. lines.Select(line => line.Glyphs.Select(g => _boxes.GetValueOrDefault(g.Key)).ToArray())];
    }

    private void Add(IEnumerable<int> glyphs)
    {
        var missing = glyphs.Where(k => !_boxes.ContainsKey(k)).ToList();
        if (missing.Count > 0 && _shaper is not null)
        {
            // A text outside the language's set (a new word), or a new language's: one more drawing of the atlas, once.
            var keys = new HashSet<int>(_keys);
            keys.UnionWith(missing);
            using var atlas = GlyphAtlas.Draw(_shaper, keys);
            var texture = Upload(atlas.Pixels);
            if (texture.Id != 0)
            {
                // Glyphs of this frame may wait in Raylib's batch for the old texture: they draw first.
                Rlgl.DrawRenderBatchActive();
                Raylib.UnloadTexture(_texture);
                _texture = texture;
                _keys = keys;
                _boxes = atlas.Boxes;
                Version++;
            }
        }
    }

    // Waits for the glyphs and uploads them, or falls back to Raylib's own font.
    private void Ready()
    {
        if (_uploaded)
        {
            return;
        }
        _uploaded = true;
        var rendered = _rendering!.Result;
        _rendering = null;
        _fallback = Raylib.GetFontDefault();
        if (rendered is not { Shaper: { } shaper, Atlas: { } atlas })
        {
            _log.Warn($"font {rendered.Path} could not be loaded ({rendered.Problem}); using Raylib's built-in font");
            return;
        }
        using (atlas)
        {
            _texture = Upload(atlas.Pixels);
        }
        if (_texture.Id == 0)
        {
            _log.Warn($"font {rendered.Path} could not be loaded; using Raylib's built-in font");
            shaper.Dispose();
            return;
        }
        _shaper = shaper;
        _keys = rendered.Keys;
        _boxes = atlas.Boxes;
    }

    private static Texture2D Upload(MipChain atlas)
    {
        var texture = Load(atlas.Pixels, atlas, PixelFormat.UncompressedGrayscale);
        if (texture.Id != 0 && !OneChannelTexture.SpreadToAllChannels(texture.Id))
        {
            Raylib.UnloadTexture(texture);
            texture = default;
        }
        if (texture.Id == 0)
        {
            // Twice the memory, and drawn the same.
            using var greyAlpha = atlas.GreyAndAlpha();
            texture = Load(greyAlpha, atlas, PixelFormat.UncompressedGrayAlpha);
        }
        if (texture.Id != 0)
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }
        return texture;
    }

    private static Texture2D Load(PixelBuffer pixels, MipChain atlas, PixelFormat format) =>
        Raylib.LoadTextureFromImage(new RlImage
        {
            Data = pixels.Pointer,
            Width = atlas.Width,
            Height = atlas.Height,
            Mipmaps = atlas.Levels,
            Format = format,
        });

    public void Dispose()
    {
        if (_uploaded)
        {
            if (_texture.Id != 0)
            {
                Raylib.UnloadTexture(_texture);
                _texture = default;
            }
            _shaper?.Dispose();
            _shaper = null;
        }
        else if (_rendering is { } rendering)
        {
            // A start that failed early may leave the worker drawing glyphs with Skia: it finishes before the
            // process lets the native libraries go, which otherwise could crash the exit.
            ((IAsyncResult)rendering).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(5));
            if (rendering.IsCompletedSuccessfully)
            {
                // Rendered but never uploaded.
                rendering.Result.Atlas?.Dispose();
                rendering.Result.Shaper?.Dispose();
            }
        }
    }

    /// <summary>The trials' way in: renders the glyphs as a start does and lets them go. Null when that worked, else why not.</summary>
    internal static string? Rehearse(string path)
    {
        var rendered = Render(path, new RecordingLog(), ["Well done, 100%!"], TextDirection.LeftToRight);
        rendered.Atlas?.Dispose();
        rendered.Shaper?.Dispose();
        return rendered.Atlas is null ? rendered.Problem : null;
    }

    // The fonts read and the atlas of every glyph the texts and the Latin-1 letters need, with its mipmaps: no GPU needed.
    private static Rendered Render(string path, ILog log, IReadOnlyCollection<string> texts, TextDirection direction)
    {
        int[] codepoints = Codepoints();
        var shaper = new TextShaper(path, log, codepoints);
        if (shaper.Primary is not { } primary)
        {
            shaper.Dispose();
            return new Rendered(null, null, [], path, shaper.Problem);
        }
        var keys = GlyphsOf(shaper, primary, texts, direction);
        return new Rendered(shaper, GlyphAtlas.Draw(shaper, keys), keys, path, null);
    }

    /// <summary>The glyphs an atlas holds for <paramref name="texts"/>: theirs as shaped, and the first font's Latin-1 letters.</summary>
    public static HashSet<int> GlyphsOf(TextShaper shaper, FontFace primary, IEnumerable<string> texts, TextDirection direction)
    {
        var keys = new HashSet<int>();
        foreach (int c in Codepoints())
        {
            if (primary.Shaper.TryGetNominalGlyph(c, out uint glyph))
            {
                keys.Add(TextShaper.Key(0, glyph));
            }
        }
        foreach (string text in texts)
        {
            foreach (string line in text.Split('\n'))
            {
                keys.UnionWith(shaper.Shape(line, direction).Glyphs.Select(g => g.Key));
            }
        }
        return keys;
    }

    // Printable ASCII, Latin-1, dashes, quotes, bullet, ellipsis and arrows: what any language may write.
    public static int[] Codepoints()
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        AddRange(list, 0x2013, 0x2014);
        AddRange(list, 0x2018, 0x201E);
        list.Add(0x2022);
        list.Add(0x2026);
        AddRange(list, 0x2190, 0x2195);
        return [.. list];
    }

    private static void AddRange(List<int> list, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            list.Add(c);
        }
    }

    private readonly record struct Rendered(TextShaper? Shaper, GlyphAtlas? Atlas, HashSet<int> Keys, string Path, string? Problem);
}
