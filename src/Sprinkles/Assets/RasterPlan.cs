using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// How many pixels a picture is rasterised at. The design size it is planned for has a margin for pulses,
/// but never more than the canvas (nothing shows bigger than the window), and pixels are that size times the
/// window scale, capped so a texture stays within what every GPU takes.
/// </summary>
public static class RasterPlan
{
    public const float PulseMargin = 1.25f;
    public const int MaxSide = 4096;

    /// <summary>Below this ratio of drawn to planned size a picture is not re-rasterised.</summary>
    public const float UpgradeThreshold = 1.02f;

    /// <summary>The design size to plan for when a picture is drawn at <paramref name="drawn"/> design units.</summary>
    public static Vector2 PlannedDesignSize(Vector2 drawn)
    {
        return new Vector2(
            MathF.Min(drawn.X * PulseMargin, MathF.Max(drawn.X, Canvas.Width)),
            MathF.Min(drawn.Y * PulseMargin, MathF.Max(drawn.Y, Canvas.Height)));
    }

    public static (int Width, int Height) Pixels(Vector2 plannedDesignSize, float windowScale)
    {
        float w = MathF.Max(1f, plannedDesignSize.X * windowScale);
        float h = MathF.Max(1f, plannedDesignSize.Y * windowScale);
        float longest = MathF.Max(w, h);
        if (longest > MaxSide)
        {
            float shrink = MaxSide / longest;
            w *= shrink;
            h *= shrink;
        }
        return (Math.Clamp((int)MathF.Ceiling(w - 0.01f), 1, MaxSide), Math.Clamp((int)MathF.Ceiling(h - 0.01f), 1, MaxSide));
    }

    /// <summary>Whether a picture planned for <paramref name="planned"/> needs more pixels to be drawn at <paramref name="drawn"/>.</summary>
    public static bool NeedsUpgrade(Vector2 planned, Vector2 drawn)
    {
        if (drawn.X <= planned.X * UpgradeThreshold && drawn.Y <= planned.Y * UpgradeThreshold)
        {
            return false;
        }
        var wanted = Vector2.Max(planned, PlannedDesignSize(drawn));
        return wanted.X > planned.X * UpgradeThreshold || wanted.Y > planned.Y * UpgradeThreshold;
    }

    /// <summary>Whether the window scale moved far enough from the one pictures were rasterised at to redo them.</summary>
    public static bool WorthRerasterising(float rasterScale, float windowScale)
    {
        return windowScale > rasterScale * 1.1f || windowScale < rasterScale * 0.6f;
    }
}
