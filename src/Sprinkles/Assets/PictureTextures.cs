using System.Diagnostics.CodeAnalysis;
using Raylib_cs;
using Sprinkles.Engine;
using RlImage = Raylib_cs.Image;

namespace Sprinkles.Desktop;

/// <summary>
/// Puts pictures' pixels on the GPU and takes them off again, on the main thread. Pixels offered go either way:
/// uploaded when they are what the picture wants or all it can draw, then freed.
/// </summary>
public sealed class PictureTextures(ILog log)
{
    // Numbers every upload, so no two textures ever share a version, even where the GPU reuses an unloaded one's id.
    private long _uploads;

    /// <summary>Takes pixels if they are what the entry wants, or if it has nothing better to draw; either way they go.</summary>
    public void Offer(PictureEntry entry, RasterResult result)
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

    [SuppressMessage("Performance", "CA1822", Justification = "Unloads what this object uploaded; Raylib holds the textures")]
    public void Unload(PictureEntry entry)
    {
        if (entry.HasTexture)
        {
            Raylib.UnloadTexture(entry.Texture);
            entry.HasTexture = false;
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
            log.Warn($"picture {entry.Name} could not be put on the GPU at {result.Width}x{result.Height}");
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
}
