using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>A 2D trigger area in world space (z ignored). Overlaps of live colliders give contact notices.</summary>
public abstract class Collider2D : Component
{
    private static int _nextId;

    protected Collider2D()
    {
        Id = Interlocked.Increment(ref _nextId);
    }

    internal int Id { get; }

    /// <summary>Offset of the area's centre from the object, in the object's local units.</summary>
    public Vector2 Offset { get; set; }

    public Vector2 WorldCentre => Owner.TransformPoint(Offset);

    /// <summary>Where an object touches others: its collider's centre, else its position.</summary>
    public static Vector2 ContactCentre(SceneObject obj)
    {
        if (obj.GetComponent<Collider2D>() is { } collider)
        {
            return collider.WorldCentre;
        }
        var p = obj.Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Axis-aligned bounds in world space, for hit tests and the broad phase.</summary>
    public abstract (Vector2 Min, Vector2 Max) WorldBounds { get; }

    public abstract bool Overlaps(Collider2D other);

    public abstract bool Contains(Vector2 worldPoint);
}
