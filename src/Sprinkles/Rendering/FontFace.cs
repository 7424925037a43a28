using HarfBuzzSharp;
using SkiaSharp;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// One font file, read once: HarfBuzz shapes with it and Skia draws its glyphs. Both parse the file themselves,
/// checking what they read; a TrueType outline font is looked over by <see cref="FontCheck"/> first as well,
/// so that a damaged one is refused with a clear reason rather than drawn as scraps.
/// </summary>
public sealed class FontFace : IDisposable
{
    // Our largest font is under 1 MB; this only keeps a huge file from being read.
    private const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly HarfBuzzSharp.Blob _blob;
    private readonly Face _face;
    private readonly HarfBuzzSharp.Font _font;
    private readonly SKTypeface _typeface;
    private readonly SKFont _outlines;

    private FontFace(string name, HarfBuzzSharp.Blob blob, Face face, HarfBuzzSharp.Font font, SKTypeface typeface, float pixelsPerEm, float ascent)
    {
        Ascent = ascent;
        _outlines = new SKFont(typeface, pixelsPerEm) { Subpixel = true, Hinting = SKFontHinting.None };
        Name = name;
        _blob = blob;
        _face = face;
        _font = font;
        _typeface = typeface;
        PixelsPerEm = pixelsPerEm;
    }

    public string Name { get; }

    /// <summary>Its em at <see cref="FontAtlas.BaseSize"/>: the same for every font, so their letters match in size.</summary>
    public float PixelsPerEm { get; }

    /// <summary>From the top of a line to its baseline at the base size.</summary>
    public float Ascent { get; }

    /// <summary>The shaper's units: 1/64 of a pixel at the base size.</summary>
    public const int Subpixels = 64;

    public HarfBuzzSharp.Font Shaper => _font;

    public bool Has(int codepoint) => _font.TryGetNominalGlyph(codepoint, out _);

    /// <summary>A glyph's outline at the base size, y down from the baseline; null for one without (a space).</summary>
    public SKPath? Outline(ushort glyph)
    {
        SKPath? path;
        lock (_outlines)
        {
            path = _outlines.GetGlyphPath(glyph);
        }
        if (path is null || path.IsEmpty)
        {
            path?.Dispose();
            return null;
        }
        return path;
    }

    /// <summary>The font in <paramref name="path"/>, or null and why not.</summary>
    /// <param name="pixelsPerEm">The em's size at the base size; null for the em at which the font's ascent to
    /// descent spans the base size, as the game's first font was always sized.</param>
    /// <param name="codepoints">Characters whose outlines <see cref="FontCheck"/> looks over in a TrueType font.</param>
    public static FontFace? Load(string path, float? pixelsPerEm, ReadOnlySpan<int> codepoints, out string? problem)
    {
        byte[]? file = SmallFile.Read(path, MaxFileBytes, out problem);
        if (file is null)
        {
            problem ??= "there is no such file";
            return null;
        }
        bool outlines = file.AsSpan().StartsWith((byte[])[0, 1, 0, 0]) || file.AsSpan().StartsWith("true"u8);
        if (outlines && (problem = FontCheck.Problem(file, codepoints, FontAtlas.BaseSize)) is not null)
        {
            return null;
        }
        var typeface = SKTypeface.FromData(SKData.CreateCopy(file));
        if (typeface is null || typeface.GlyphCount == 0)
        {
            typeface?.Dispose();
            problem = "it is not a font the drawing library reads";
            return null;
        }
        var blob = FromBytes(file);
        var face = new Face(blob, 0);
        if (face.GlyphCount != typeface.GlyphCount || face.UnitsPerEm <= 0)
        {
            face.Dispose();
            blob.Dispose();
            typeface.Dispose();
            problem = "its tables do not agree";
            return null;
        }
        var font = new HarfBuzzSharp.Font(face);
        font.SetFunctionsOpenType();
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);
        font.TryGetHorizontalFontExtents(out var extents);
        int span = extents.Ascender - extents.Descender;
        float em = pixelsPerEm ?? (span > 0 ? FontAtlas.BaseSize * (float)face.UnitsPerEm / span : FontAtlas.BaseSize);
        int scale = (int)MathF.Round(em * Subpixels);
        font.SetScale(scale, scale);
        float ascent = extents.Ascender * em / face.UnitsPerEm;
        return new FontFace(Path.GetFileName(path), blob, face, font, typeface, em, ascent);
    }

    private static unsafe HarfBuzzSharp.Blob FromBytes(byte[] file)
    {
        // HarfBuzz keeps a pointer into the bytes: they stay pinned until the blob goes.
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(file, System.Runtime.InteropServices.GCHandleType.Pinned);
        var blob = new HarfBuzzSharp.Blob(handle.AddrOfPinnedObject(), file.Length, MemoryMode.ReadOnly, () => handle.Free());
        blob.MakeImmutable();
        return blob;
    }

    public void Dispose()
    {
        _outlines.Dispose();
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
        _typeface.Dispose();
    }
}
