using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>The design canvas that world space is: 1920 x 1080 units, origin at the top left, y down.</summary>
public static class Canvas
{
    public const float Width = 1920;
    public const float Height = 1080;

    public static readonly Vector2 Size = new(Width, Height);

    /// <summary>The nearest point of the canvas, edges included.</summary>
    public static Vector2 Clamp(Vector2 point) => Vector2.Clamp(point, Vector2.Zero, Size);

    /// <summary>Whether the point is on the canvas, edges included.</summary>
    public static bool Contains(Vector2 point) => Clamp(point) == point;
}
