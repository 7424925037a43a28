using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// What the window draws and plays with: the font, the pictures (SVG, pixels, the ones kept on disk, textures), the audio, the shapes, the
/// scene's texts, the scene renderer and the overlays' painter. Made before the window opens, so that their workers
/// run while it does; given back in the reverse order, before the window closes.
/// </summary>
public sealed class DesktopParts : IDisposable
{
    /// <param name="windowScale">The scale the first scene's pictures are drawn for; a fullscreen window's is known
    /// only once it is open, and its pictures are redrawn for it then.</param>
    /// <param name="cache">The user's cache folder, where the first scene's pictures are kept as drawn.</param>
    /// <param name="words">The run's language: the font's worker draws the glyphs of every text it can show.</param>
    public DesktopParts(AssetFolder assets, ILog log, float windowScale, string cache, StartupTimes startup, Words words)
    {
        // Workers render the font's glyphs, and the vector library warms up on the icon.
        Font = FontAtlas.Prepare(assets.Font(FontAtlas.FileName), log, ShownTexts.Of(words).ToList(), words.Language.Direction, startup);
        Svgs = new SvgPictures(assets, log);
        Icon = Task.Run(() => startup.Time("window icon drawn", () => WindowIcon.Draw(Svgs)));
        Audio = new RaylibAudio(assets, log);
        Files = new PictureFiles(Path.Combine(cache, "pictures"), assets, log);
        // A scene's pictures are parsed and rasterised again in under a tenth of its loading bar, so none is
        // kept once on the GPU: memory stays close to what is on screen.
        Pictures = new PictureStore(Svgs, log, windowScale, Files);
        Placeholder = new Placeholder();
        Shapes = new SmoothShapes();
        Renderer = new SceneRenderer(Pictures, Font, Texts, Placeholder, Shapes);
        Painter = new OverlayPainter(Font, Pictures);
    }

    public FontAtlas Font { get; }

    public SvgPictures Svgs { get; }

    /// <summary>The window icon's pixels, drawn on a worker.</summary>
    public Task<byte[]?> Icon { get; }

    public RaylibAudio Audio { get; }

    /// <summary>The first scene's pictures kept on disk for the next start.</summary>
    public PictureFiles Files { get; }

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
        Files.Dispose();
        Audio.Dispose();
        Svgs.Dispose();
        Font.Dispose();
    }
}
