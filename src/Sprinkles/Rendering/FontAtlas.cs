using Raylib_cs;
using Sprinkles.Engine;
using RlImage = Raylib_cs.Image;

namespace Sprinkles.Desktop;

/// <summary>
/// The bundled rounded font, rendered once at a large size with mipmaps so it stays smooth from small labels
/// to big titles, and premultiplied like every other texture.
/// </summary>
public sealed class FontAtlas : IDisposable
{
    public const int BaseSize = 128;
    public const string FileName = "Comfortaa-Bold.ttf";

    private readonly bool _owned;

    private FontAtlas(Font font, bool owned)
    {
        Font = font;
        _owned = owned;
    }

    public Font Font { get; }

    /// <summary>Letter spacing at <see cref="BaseSize"/>.</summary>
    public static float Spacing => BaseSize * 0.02f;

    public static FontAtlas Load(string path, ILog log)
    {
        if (!File.Exists(path))
        {
            log.Warn($"font file missing: {path}; using Raylib's built-in font");
            return new FontAtlas(Raylib.GetFontDefault(), owned: false);
        }
        int[] codepoints = Codepoints();
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            log.Warn($"font {path} could not be loaded; using Raylib's built-in font");
            return new FontAtlas(Raylib.GetFontDefault(), owned: false);
        }
        font.Texture = PremultipliedWithMipmaps(font.Texture);
        return new FontAtlas(font, owned: true);
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }

    // Printable ASCII, Latin-1, dashes, quotes, bullet, ellipsis and arrows: what the font has and we may write.
    private static int[] Codepoints()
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

    private static Texture2D PremultipliedWithMipmaps(Texture2D straight)
    {
        RlImage image = Raylib.LoadImageFromTexture(straight);
        if (image.Width == 0)
        {
            return straight;
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            return straight;
        }
        Raylib.UnloadTexture(straight);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
