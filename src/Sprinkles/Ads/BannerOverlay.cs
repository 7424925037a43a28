using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The one banner: a slim friendly strip for the game itself, plainly marked as an ad. It only ever sits in a
/// letterbox bar beside the canvas, where nothing to play with lies, and takes only the presses on its own strip;
/// with no bar tall enough it waits, drawn nowhere, until the window makes room.
/// </summary>
/// <param name="words">The run's language; the game's English beside the program by default.</param>
public sealed class BannerOverlay(Words? words = null) : IOverlay
{
    public const string PictureName = "shared/loading-cupcake.svg";
    public const string SloganKey = "ads.slogan";
    public const string TagKey = "ads.tag";

    private readonly Words _words = words ?? ProgramWords.English;

    /// <summary>The bar must be at least this many window pixels tall to hold the banner.</summary>
    public const float MinBarPixels = 40;

    public bool IsVisible { get; private set; }

    public AdPosition Position { get; private set; } = AdPosition.Bottom;

    public bool IsModal => false;

    /// <summary>Motion reduced: the cupcakes do not bounce.</summary>
    public bool Still { get; set; }

    public void Show(AdPosition position)
    {
        Position = position;
        IsVisible = true;
    }

    public void Hide() => IsVisible = false;

    /// <summary>Where the banner goes, in design units, always outside the canvas; null when no bar has room.</summary>
    public static Rectangle? Layout(Letterbox box, AdPosition position)
    {
        if (box.OffsetY < MinBarPixels)
        {
            return null;
        }
        float bar = box.BottomBarDesignHeight;
        float height = MathF.Min(bar * 0.8f, 120f);
        float width = MathF.Min(height * 10f, Canvas.Width * 0.8f);
        float y = position == AdPosition.Bottom
            ? Canvas.Height + (bar - height) / 2
            : -bar + (bar - height) / 2;
        return new Rectangle((Canvas.Width - width) / 2, y, width, height);
    }

    public bool Claims(Vector2 design, Letterbox box) =>
        IsVisible && Layout(box, Position) is { } rect && OverlayPainter.Inside(rect, design);

    public void PointerDown(Vector2 design, double nowSeconds)
    {
    }

    public void PointerUp(Vector2 design, double nowSeconds)
    {
    }

    public bool Back(double nowSeconds) => false;

    public void Update(double nowSeconds)
    {
    }

    public void Draw(IOverlayPainter painter, Letterbox box, double nowSeconds)
    {
        if (!IsVisible || Layout(box, Position) is not { } rect)
        {
            return;
        }
        float h = rect.Height;
        painter.RoundedRect(new Rectangle(rect.X, rect.Y + h * 0.06f, rect.Width, rect.Height), h / 2, Palette.Ink, 0.12f);
        painter.RoundedRect(rect, h / 2, Palette.White);
        painter.RoundedRect(new Rectangle(rect.X + 5, rect.Y + 5, rect.Width - 10, rect.Height - 10), (h - 10) / 2, Palette.Cream);
        // The "Ad" tag at the left end, in ink on lemon, so a grown-up sees at once what the strip is.
        // As wide as its word needs: "Ad" is short, "Anzeige" is not.
        string tagWord = _words[TagKey];
        var tag = new Rectangle(rect.X + h * 0.2f, rect.Y + h * 0.2f, MathF.Max(h * 1.1f, painter.WidthOf(tagWord, h * 0.4f) + h * 0.5f), h * 0.6f);
        painter.RoundedRect(tag, tag.Height / 2, Palette.Lemon);
        painter.Label(tagWord, OverlayPainter.Centre(tag), h * 0.4f, Palette.Ink);
        float bounce = Still ? 0 : MathF.Abs(MathF.Sin((float)nowSeconds * 2.2f)) * h * 0.06f;
        painter.Picture(PictureName, new Vector2(tag.X + tag.Width + h * 0.6f, rect.Y + h / 2 - bounce), h * 0.85f);
        painter.Picture(PictureName, new Vector2(rect.X + rect.Width - h * 0.75f, rect.Y + h / 2 - bounce), h * 0.85f);
        // Between the two cupcakes, smaller if a language's words are longer than the room.
        float left = tag.X + tag.Width + h * 1.1f;
        float right = rect.X + rect.Width - h * 1.25f;
        string slogan = _words[SloganKey];
        painter.Label(slogan, new Vector2((left + right) / 2, rect.Y + h / 2), OverlayPainter.FittedSize(painter, slogan, h * 0.46f, right - left), Palette.Strawberry);
    }
}
