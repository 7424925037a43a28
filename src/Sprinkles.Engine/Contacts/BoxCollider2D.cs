/*
 * Implements a box-shaped trigger area: the bounds are the scaled size centred on the world
 * centre, and the point test and the box-to-box test both work on those bounds. A pair with a
 * circle is handed to the circle's test.
 */
using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>An axis-aligned box; the object's rotation is not applied.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = new(100, 100);

    public Vector2 WorldSize
    {
        get
        {
            var scale = Owner.WorldScale;
            // Abs keeps Min below Max under a mirrored scale: a width of 100 at scale -2 gives
            // 200, not -200.
            return new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y));
        }
    }

    public override (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            var half = WorldSize / 2;
            var centre = WorldCentre;
            return (centre - half, centre + half);
        }
    }

    public override bool Contains(Vector2 worldPoint)
    {
        var (min, max) = WorldBounds;
        return worldPoint.X >= min.X && worldPoint.X <= max.X && worldPoint.Y >= min.Y && worldPoint.Y <= max.Y;
    }

    public override bool Overlaps(Collider2D other)
    {
        switch (other)
        {
            case BoxCollider2D box:
                var (aMin, aMax) = WorldBounds;
                var (bMin, bMax) = box.WorldBounds;
                // Inclusive on both axes, so boxes that share just an edge overlap.
                return aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y;
            case CircleCollider2D circle:
                return circle.Overlaps(this);
            default:
                return false;
        }
    }
}
