using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>
/// Which live object is under a point: the topmost in drawing order whose image catches presses and holds it,
/// or whose collider does if it is a button or draggable. The tap rule: a picture catches presses when it or a
/// parent is a button or a drag piece, unless it says <c>hit: false</c>; any other picture only when it says
/// <c>hit: true</c> (a panel's dim backdrop, the loading screen), so scenery never swallows a child's tap.
/// </summary>
public static class HitTest
{
    public static SceneObject? TopmostAt(Scene scene, Vector2 point) => Topmost(scene, point, throughPieces: false);

    /// <summary>
    /// The button under a point, seen through any piece a finger drags about that lies on it: the button of the
    /// topmost live object there that is no part of such a piece, or null.
    /// </summary>
    public static Button? ButtonUnderPieces(Scene scene, Vector2 point) =>
        HandlerFor<Button>(Topmost(scene, point, throughPieces: true));

    private static SceneObject? Topmost(Scene scene, Vector2 point, bool throughPieces)
    {
        var objects = scene.TreeOrder;
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            var obj = objects[i];
            if (obj.IsLive && Holds(obj, point) && !(throughPieces && HandlerFor<DragEventTrigger>(obj) is not null))
            {
                return obj;
            }
        }
        return null;
    }

    public static bool Holds(SceneObject obj, Vector2 point)
    {
        var image = obj.GetComponent<Image>();
        if (image is not null && Catches(obj, image))
        {
            var (min, max) = ImageBounds(obj, image);
            if (point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y)
            {
                return true;
            }
        }
        else if (obj.GetComponent<Button>() is not null || obj.GetComponent<DragEventTrigger>() is not null)
        {
            // A button or draggable without a hittable image is reached through its collider. A bare collider
            // is an invisible contact area and never catches a press.
            var collider = obj.GetComponent<Collider2D>();
            if (collider is not null && collider.Contains(point))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether the object's image catches presses, by the tap rule.</summary>
    public static bool Catches(SceneObject obj, Image image) =>
        image.Hit ?? (HandlerFor<Button>(obj) is not null || HandlerFor<DragEventTrigger>(obj) is not null);

    /// <summary>World bounds of an image: its size times the world scale, centred on the object.</summary>
    public static (Vector2 Min, Vector2 Max) ImageBounds(SceneObject obj, Image image)
    {
        var scale = obj.WorldScale;
        var half = new Vector2(MathF.Abs(image.Size.X * scale.X), MathF.Abs(image.Size.Y * scale.Y)) / 2;
        var p = obj.Position;
        var centre = new Vector2(p.X, p.Y);
        return (centre - half, centre + half);
    }

    /// <summary>The object itself or its nearest ancestor that carries a component of the type.</summary>
    public static T? HandlerFor<T>(SceneObject? obj) where T : class
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            var handler = o.GetComponent<T>();
            if (handler is not null)
            {
                return handler;
            }
        }
        return null;
    }
}
