using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// The one banner: a slim friendly strip for the game itself. It sits in the letterbox bar when the bar is
/// tall enough, else in a slim strip at the very edge of the canvas, where it takes the presses it covers.
/// </summary>
public sealed class BannerOverlay : IOverlay
{
    public const string PictureName = "shared/loading-cupcake.svg";

    /// <summary>The bar must be at least this many window pixels tall to hold the banner.</summary>
    public const float MinBarPixels = 40;

    public const float StripHeight = 76;
    public const float StripWidth = 760;

    private TextLayout? _text;

    public bool IsVisible { get; private set; }

    public AdPosition Position { get; private set; } = AdPosition.Bottom;

    public bool IsModal => false;

    public void Show(AdPosition position)
    {
        Position = position;
        IsVisible = true;
    }

    public void Hide() => IsVisible = false;

    /// <summary>Where the banner is, in design units, and whether it is in the bar (outside the canvas).</summary>
    public static (Rectangle Rect, bool InBar) Layout(Letterbox box, AdPosition position)
    {
        if (box.OffsetY >= MinBarPixels)
        {
            float bar = box.BottomBarDesignHeight;
            float height = MathF.Min(bar * 0.8f, 120f);
            float width = MathF.Min(height * 10f, Letterbox.DesignWidth * 0.8f);
            float y = position == AdPosition.Bottom
                ? Letterbox.DesignHeight + (bar - height) / 2
                : -bar + (bar - height) / 2;
            return (new Rectangle((Letterbox.DesignWidth - width) / 2, y, width, height), true);
        }
        float top = position == AdPosition.Bottom ? Letterbox.DesignHeight - StripHeight - 6 : 6;
        return (new Rectangle((Letterbox.DesignWidth - StripWidth) / 2, top, StripWidth, StripHeight), false);
    }

    public bool Claims(Vector2 design, Letterbox box)
    {
        if (!IsVisible)
        {
            return false;
        }
        var (rect, _) = Layout(box, Position);
        return OverlayPainter.Inside(rect, design);
    }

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

    public void Draw(OverlayPainter painter, Letterbox box, double nowSeconds)
    {
        if (!IsVisible)
        {
            return;
        }
        _text ??= new TextLayout("Bake again tomorrow!", painter.Font);
        var (rect, _) = Layout(box, Position);
        float h = rect.Height;
        painter.RoundedRect(new Rectangle(rect.X, rect.Y + h * 0.06f, rect.Width, rect.Height), h / 2, Palette.Ink, 0.12f);
        painter.RoundedRect(rect, h / 2, Palette.White);
        painter.RoundedRect(new Rectangle(rect.X + 5, rect.Y + 5, rect.Width - 10, rect.Height - 10), (h - 10) / 2, Palette.Cream);
        float bounce = MathF.Abs(MathF.Sin((float)nowSeconds * 2.2f)) * h * 0.06f;
        painter.Picture(PictureName, new Vector2(rect.X + h * 0.75f, rect.Y + h / 2 - bounce), h * 0.85f);
        painter.Picture(PictureName, new Vector2(rect.X + rect.Width - h * 0.75f, rect.Y + h / 2 - bounce), h * 0.85f);
        painter.Label(_text, new Vector2(rect.X + rect.Width / 2, rect.Y + h / 2), h * 0.46f, Palette.Strawberry);
    }
}
