using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// What the window draws and plays with: the font, the pictures (SVG, pixels, textures), the audio, the shapes, the
/// scene's texts, the scene renderer and the overlays' painter. Made before the window opens, so that their workers
/// run while it does; given back in the reverse order, before the window closes.
/// </summary>
public sealed class DesktopParts : IDisposable
{
    // A scene's pictures rasterise again in well under a tenth of its loading bar, so few are kept: memory stays
    // close to what is on screen.
    private const long PixelBudgetBytes = 16L * 1024 * 1024;

    /// <param name="windowScale">The scale the first scene's pictures are drawn for; a fullscreen window's is known
    /// only once it is open, and its pictures are redrawn for it then.</param>
    public DesktopParts(AssetFolder assets, ILog log, float windowScale, StartupTimes startup)
    {
        // Workers render the font's glyphs, and the vector library warms up on the icon.
        Font = FontAtlas.Prepare(assets.Font(FontAtlas.FileName), log);
        Svgs = new SvgPictures(assets, log);
        Icon = Task.Run(() => startup.Time("window icon drawn", () => WindowIcon.Draw(Svgs)));
        Audio = new RaylibAudio(assets, log);
        Pictures = new PictureStore(Svgs, new PixelCache(PixelBudgetBytes), log, windowScale);
        Placeholder = new Placeholder();
        Shapes = new SmoothShapes();
        Renderer = new SceneRenderer(Pictures, Font, Texts, Placeholder, Shapes);
        Painter = new OverlayPainter(Font, Pictures, Shapes);
    }

    public FontAtlas Font { get; }

    public SvgPictures Svgs { get; }

    /// <summary>The window icon's pixels, drawn on a worker.</summary>
    public Task<byte[]?> Icon { get; }

    public RaylibAudio Audio { get; }

    public PictureStore Pictures { get; }

    public Placeholder Placeholder { get; }

    public SmoothShapes Shapes { get; }

    public TextCache Texts { get; } = new();

    public SceneRenderer Renderer { get; }

    public OverlayPainter Painter { get; }

    public void Dispose()
    {
        Renderer.Dispose();
        Shapes.Dispose();
        Placeholder.Dispose();
        Pictures.Dispose();
        Audio.Dispose();
        Svgs.Dispose();
        Font.Dispose();
    }
}
