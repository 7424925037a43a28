using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>
/// The canvas kept from frame to frame in a texture of its pixel size, so a frame draws again only what changed
/// and then copies the canvas to the window. Under a software renderer that copy costs a fraction of drawing
/// the scene's full-canvas pictures again.
/// </summary>
public sealed class CanvasLayer : IDisposable
{
    private RenderTexture2D _target;
    private bool _has;
    // A size the GPU would not make: tried again only for another size, not every frame.
    private bool _failed;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Makes the texture for a canvas of this size; true when it is new, and so holds nothing yet.</summary>
    public bool Ensure(int width, int height)
    {
        if ((_has || _failed) && width == Width && height == Height)
        {
            return false;
        }
        Dispose();
        _target = ColourOnly(width, height);
        _has = _target.Id != 0;
        _failed = !_has;
        Width = width;
        Height = height;
        return true;
    }

    public bool IsReady => _has;

    /// <summary>What has been drawn, stored bottom-up as render textures are.</summary>
    public Texture2D Texture => _target.Texture;

    // Raylib's own render texture adds a depth buffer as big as the canvas, which flat 2D drawing never reads.
    private static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        uint texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (texture == 0)
        {
            return default;
        }
        uint framebuffer = Rlgl.LoadFramebuffer();
        if (framebuffer != 0)
        {
            Rlgl.FramebufferAttach(framebuffer, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            if (Rlgl.FramebufferComplete(framebuffer))
            {
                return new RenderTexture2D
                {
                    Id = framebuffer,
                    Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
                };
            }
            Rlgl.UnloadFramebuffer(framebuffer);
        }
        Rlgl.UnloadTexture(texture);
        return default;
    }

    public void Begin() => Raylib.BeginTextureMode(_target);

    [SuppressMessage("Performance", "CA1822", Justification = "Closes what this layer's Begin opened")]
    public void End() => Raylib.EndTextureMode();

    /// <summary>Copies the canvas to the window at (x, y), pixel for pixel.</summary>
    public void Show(int x, int y)
    {
        Rlgl.DrawRenderBatchActive();
        // Every pixel of the canvas is opaque, so blending would only cost time.
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom-up.
        Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, Width, -Height), new Vector2(x, y), Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_has)
        {
            Raylib.UnloadRenderTexture(_target);
            _has = false;
        }
    }
}
