using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// Where to touch a thing so that the touch is its own: the middle of its picture first, then around it, the
/// first point where nothing else lies on it (a sticker a child left on a button), as a child would find.
/// </summary>
public static class TouchPoint
{
    // As fractions of the picture: the middle first, then around it.
    private static readonly Vector2[] Spots =
    [
        new(0, 0), new(0.3f, 0), new(-0.3f, 0), new(0, 0.3f), new(0, -0.3f),
        new(0.3f, 0.3f), new(-0.3f, 0.3f), new(0.3f, -0.3f), new(-0.3f, -0.3f),
    ];

    /// <summary>The first spot of the object where a press reaches it (or a part of it), or null when none does.</summary>
    public static Vector2? Uncovered(Scene scene, SceneObject obj)
    {
        var centre = CanvasPoint.Of(obj);
        if (obj.GetComponent<Image>() is not { } image)
        {
            return Reaches(scene, centre, obj) ? centre : null;
        }
        var (min, max) = HitTest.ImageBounds(obj, image);
        foreach (var spot in Spots)
        {
            var point = centre + (spot * (max - min));
            if (Reaches(scene, point, obj))
            {
                return point;
            }
        }
        return null;
    }

    private static bool Reaches(Scene scene, Vector2 point, SceneObject obj)
    {
        for (var top = HitTest.TopmostAt(scene, point); top is not null; top = top.Parent)
        {
            if (top == obj)
            {
                return true;
            }
        }
        return false;
    }
}
