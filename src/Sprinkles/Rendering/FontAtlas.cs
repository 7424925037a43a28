using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;
using RlImage = Raylib_cs.Image;

namespace Sprinkles.Desktop;

/// <summary>
/// The bundled rounded font, rendered once at a large size with mipmaps so it stays smooth from small labels
/// to big titles, and premultiplied like every other texture. The glyphs are rendered on a worker while the
/// window opens and go on the GPU when a text is first drawn, so a first scene without words shows sooner.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    public const int BaseSize = 128;
    public const string FileName = "Comfortaa-Bold.ttf";

    // What Raylib's own font loader pads each glyph with.
    private const int GlyphPadding = 4;

    // Our font is some 130 KB; this only keeps a huge file from being read.
    private const int MaxFileBytes = 16 * 1024 * 1024;

    // Let go once uploaded: the atlas's pixels (some 3 MB) would otherwise stay for the whole run.
    private Task<Rendered?>? _rendering;
    private readonly string _path;
    private readonly ILog _log;
    private string? _problem;
    private bool _owned;
    private bool _uploaded;
    private Font _font;

    private FontAtlas(string path, ILog log)
    {
        _path = path;
        _log = log;
        _rendering = Task.Run(() => Render(path, out _problem));
    }

    /// <summary>Main thread, window open: the font, put on the GPU the first time it is asked for.</summary>
    public Font Font
    {
        get
        {
            if (!_uploaded)
            {
                _uploaded = true;
                Upload();
            }
            return _font;
        }
    }

    /// <summary>Letter spacing at <see cref="BaseSize"/>.</summary>
    public static float Spacing => BaseSize * 0.02f;

    /// <summary>Starts rendering the glyphs on a worker; any thread, before the window opens.</summary>
    public static FontAtlas Prepare(string path, ILog log) => new(path, log);

    // Waits for the glyphs and uploads them, or falls back to Raylib's own font.
    private void Upload()
    {
        var rendered = _rendering!.Result;
        _rendering = null;
        if (rendered is null)
        {
            _log.Warn($"font {_path} could not be loaded ({_problem}); using Raylib's built-in font");
            _font = Raylib.GetFontDefault();
            return;
        }
        var (font, atlas) = rendered.Value;
        Texture2D texture;
        using (atlas)
        {
            texture = Load(atlas.Pixels, atlas, PixelFormat.UncompressedGrayscale);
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
        }
        if (texture.Id == 0)
        {
            _log.Warn($"font {_path} could not be loaded; using Raylib's built-in font");
            Raylib.UnloadFont(font);
            _font = Raylib.GetFontDefault();
            return;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        font.Texture = texture;
        _font = font;
        _owned = true;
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
        if (_owned)
        {
            Raylib.UnloadFont(_font);
            _owned = false;
        }
        else if (!_uploaded && _rendering is { IsCompletedSuccessfully: true } rendering && rendering.Result is var (font, atlas))
        {
            // Rendered but never uploaded.
            Raylib.UnloadFont(font);
            atlas.Dispose();
        }
    }

    /// <summary>The trials' way in: renders the glyphs as a start does and lets them go. Null when that worked, else why not.</summary>
    internal static string? Rehearse(string path)
    {
        if (Render(path, out string? problem) is var (font, atlas))
        {
            // UnloadFont leaves alone a font whose texture is the built-in one's (none, without a window).
            Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
            Raylib.MemFree(font.Recs);
            atlas.Dispose();
        }
        return problem;
    }

    // The glyphs as Raylib's font loader makes them, and their atlas premultiplied with its mipmaps: no GPU needed.
    // The loader crashes on a damaged file, so it only ever gets one that has been looked over.
    private static Rendered? Render(string path, out string? problem)
    {
        byte[]? file = SmallFile.Read(path, MaxFileBytes, out problem);
        int[] codepoints = Codepoints();
        if (file is null)
        {
            problem ??= "there is no such file";
            return null;
        }
        if ((problem = FontCheck.Problem(file, codepoints, BaseSize)) is not null)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, points, codepoints.Length, FontType.Default);
        }
        if (glyphs is null)
        {
            problem = "the font loader refused it";
            return null;
        }
        Rectangle* recs = null;
        RlImage grey = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, BaseSize, GlyphPadding, 0);
        int height = UsedHeight(recs, codepoints.Length, grey.Height);
        var atlas = MipChain.FromCoverage(new ReadOnlySpan<byte>(grey.Data, 2 * grey.Width * height), grey.Width, height);
        Raylib.UnloadImage(grey);
        // Drawing reads only the atlas; each glyph's own picture would stay for the whole run.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = GlyphPadding,
            Recs = recs,
            Glyphs = glyphs,
        };
        return new Rendered(font, atlas);
    }

    // Raylib makes the atlas square, and our glyphs fill less than half of it. Cut at a power of two, every
    // mipmap level a text is drawn from holds the same pixels as the square's, for half the memory.
    private static int UsedHeight(Rectangle* recs, int count, int height)
    {
        float bottom = 1;
        for (int i = 0; i < count; i++)
        {
            bottom = Math.Max(bottom, recs[i].Y + recs[i].Height + GlyphPadding);
        }
        return Math.Min(height, (int)BitOperations.RoundUpToPowerOf2((uint)MathF.Ceiling(bottom)));
    }

    // Printable ASCII, Latin-1, dashes, quotes, bullet, ellipsis and arrows: what the font has and we may write.
    internal static int[] Codepoints()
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

    private readonly record struct Rendered(Font Font, MipChain Atlas);
}
