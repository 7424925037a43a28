/*
 * Implements a circular trigger area whose tests compare squared distances with squared radii, so
 * no square root is needed. It also holds the circle-against-box test, which BoxCollider2D calls
 * with itself as the argument.
 */
using System.Numerics;

namespace Sprinkles.Engine;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 50;

    /// <summary>The radius scaled by the larger of the object's world scales.</summary>
    public float WorldRadius
    {
        get
        {
            var scale = Owner.WorldScale;
            return Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
    }

    public override (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            var centre = WorldCentre;
            var r = new Vector2(WorldRadius);
            return (centre - r, centre + r);
        }
    }

    public override bool Contains(Vector2 worldPoint) =>
        Vector2.DistanceSquared(worldPoint, WorldCentre) <= WorldRadius * WorldRadius;

    public override bool Overlaps(Collider2D other)
    {
        switch (other)
        {
            case CircleCollider2D circle:
                float reach = WorldRadius + circle.WorldRadius;
                return Vector2.DistanceSquared(WorldCentre, circle.WorldCentre) <= reach * reach;
            case BoxCollider2D box:
                var (min, max) = box.WorldBounds;
                var centre = WorldCentre;
                // Clamping gives the box's point nearest the centre; a centre inside the box is
                // unchanged, so its distance is 0. With a box from (0, 0) to (10, 10) and a centre
                // at (13, 5), nearest is (10, 5) and a radius of 3 just touches.
                var nearest = Vector2.Clamp(centre, min, max);
                return Vector2.DistanceSquared(centre, nearest) <= WorldRadius * WorldRadius;
            default:
                return false;
        }
    }
}
