using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// How the 1920 x 1080 design canvas sits in a window: scaled by min(w / 1920, h / 1080) and centred, with
/// bars on the two sides that are left over. Window points map to design points and back exactly.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth);
        int h = Math.Max(1, windowHeight);
        float scale = MathF.Min(w / Canvas.Width, h / Canvas.Height);
        return new Letterbox(w, h, scale, (w - Canvas.Width * scale) / 2f, (h - Canvas.Height * scale) / 2f);
    }

    public Vector2 ToDesign(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    public Vector2 ToWindow(Vector2 design) => new(design.X * Scale + OffsetX, design.Y * Scale + OffsetY);

    /// <summary>The canvas in window pixels, for clipping.</summary>
    public (int X, int Y, int Width, int Height) CanvasPixels =>
        ((int)MathF.Round(OffsetX), (int)MathF.Round(OffsetY), (int)MathF.Round(Canvas.Width * Scale), (int)MathF.Round(Canvas.Height * Scale));

    /// <summary>Height of the bar below the canvas in design units (0 when the bars are at the sides).</summary>
    public float BottomBarDesignHeight => OffsetY / Scale;

    /// <summary>The visible window in design units: the canvas plus the bars, which lie outside 0..1920 x 0..1080.</summary>
    public (Vector2 Min, Vector2 Max) VisibleDesign => (ToDesign(Vector2.Zero), ToDesign(new Vector2(WindowWidth, WindowHeight)));
}
