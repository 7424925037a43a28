using System.Numerics;
using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>
/// One picture on the GPU. What it has been rasterised for and what it should be rasterised for are kept
/// apart, so a bigger size or a new window scale is made in the background while the old texture still draws.
/// </summary>
public sealed class PictureEntry
{
    public PictureEntry(string name, Vector2 wantPlanned, float wantScale)
    {
        Name = name;
        WantPlanned = wantPlanned;
        WantScale = wantScale;
    }

    public string Name { get; }

    public Texture2D Texture { get; set; }

    public bool HasTexture { get; set; }

    /// <summary>Which upload the texture came from; unique over the store, where texture ids can come round again.</summary>
    public long Version { get; set; }

    /// <summary>Every pixel of the texture is opaque.</summary>
    public bool Opaque { get; set; }

    /// <summary>The file could not be drawn: no more tries, and without a texture the placeholder shows.</summary>
    public bool Failed { get; set; }

    public Vector2 HavePlanned { get; set; }

    public float HaveScale { get; set; }

    public Vector2 WantPlanned { get; set; }

    public float WantScale { get; set; }

    public bool InFlight { get; set; }

    /// <summary>Kept for the whole run (an overlay's own), never let go while a scene leaves.</summary>
    public bool Pinned { get; set; }

    /// <summary>The store's frame when it last showed on the canvas.</summary>
    public long ShownFrame { get; set; }

    /// <summary>Scenes (and overlays) that use it; at zero its texture is unloaded.</summary>
    public int Users { get; set; }

    public bool IsCurrent => HasTexture && HavePlanned == WantPlanned && HaveScale == WantScale;
}
