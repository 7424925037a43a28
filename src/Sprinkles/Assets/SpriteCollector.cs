/*
 * Walks a scene's objects once to find how far animation enlarges each, then again to record one
 * need per sprite name at the largest size found. Images and clip sprite keys are sized by world
 * scale and animated growth, particles by their maximum size, and held sprites by native size. All
 * of them go through the same merge, so the order in which uses are met does not affect the
 * recorded size.
 */
using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Finds every picture a scene can show and how large: images, sprite keys of animator clips, particle
/// sprites, and the pictures controllers keep to swap in later (<see cref="Scene.HeldSprites"/>, drawn at their
/// native size until an image shows them bigger). Scale keys of animators count, so a picture that grows stays crisp.
/// Runs on the loading worker.
/// </summary>
public static class SpriteCollector
{
    public static Dictionary<string, SpriteNeed> Collect(Scene scene)
    {
        var needs = new Dictionary<string, SpriteNeed>(StringComparer.Ordinal);
        var objects = scene.TreeOrder;
        // Must be complete before any image is sized, since an image's size depends on the growth
        // of its ancestors as well as its own.
        var growth = AnimatedGrowth(objects);
        foreach (var obj in objects)
        {
            foreach (var component in obj.Components)
            {
                switch (component)
                {
                    case Image image when image.Sprite is { } sprite:
                        Add(needs, sprite, DrawnSize(obj, image, growth));
                        break;
                    case Animator animator:
                        AddClipSprites(needs, animator, growth);
                        break;
                    case ParticleSystem particles when particles.Sprite is { } sprite:
                        // SizeMax is the width, and the height follows the sprite's shape: a
                        // 200x100 sprite at SizeMax 40 needs 40x20. A zero native width counts as
                        // square, which avoids dividing by zero.
                        float aspect = sprite.NativeSize.X > 0 ? sprite.NativeSize.Y / sprite.NativeSize.X : 1f;
                        Add(needs, sprite, new Vector2(particles.SizeMax, particles.SizeMax * aspect));
                        break;
                }
            }
        }
        foreach (var sprite in scene.HeldSprites)
        {
            Add(needs, sprite, sprite.NativeSize);
        }
        return needs;
    }

    private static void AddClipSprites(Dictionary<string, SpriteNeed> needs, Animator animator, Dictionary<SceneObject, float> growth)
    {
        if (animator.Clip is not { } clip)
        {
            return;
        }
        foreach (var track in clip.Tracks)
        {
            if (track.Property != TrackProperty.Sprite)
            {
                continue;
            }
            // A track without a path animates the animator's own object. If the target or its
            // image is missing, the sprite is still collected, at native size.
            var target = track.TargetPath is null ? animator.Owner : animator.Owner.FindDescendant(track.TargetPath);
            var image = target?.GetComponent<Image>();
            foreach (var key in track.Keys)
            {
                if (key.Sprite is { } sprite)
                {
                    Add(needs, sprite, image is null ? sprite.NativeSize : DrawnSize(target!, image, growth));
                }
            }
        }
    }

    private static void Add(Dictionary<string, SpriteNeed> needs, Sprite sprite, Vector2 size)
    {
        // Mirrored pictures can have negative sizes, which would lose to smaller positive ones in
        // the merge.
        size = Vector2.Abs(size);
        if (needs.TryGetValue(sprite.Name, out var known))
        {
            // Merged per axis, so uses at 100x40 and 60x80 give 100x80, which covers both.
            size = Vector2.Max(size, known.DrawnSize);
        }
        needs[sprite.Name] = new SpriteNeed(sprite, size);
    }

    private static Vector2 DrawnSize(SceneObject obj, Image image, Dictionary<SceneObject, float> growth)
    {
        float grow = 1f;
        // Growth multiplies up the parent chain whether or not the peaks coincide: a 100x50 image
        // at world scale 1, growing 1.2 under a parent growing 1.5, gives 180x90.
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (growth.TryGetValue(o, out float g))
            {
                grow *= g;
            }
        }
        return Vector2.Abs(image.Size * obj.WorldScale) * grow;
    }

    // The largest factor each object's scale keys reach (at least 1).
    private static Dictionary<SceneObject, float> AnimatedGrowth(IReadOnlyList<SceneObject> objects)
    {
        var growth = new Dictionary<SceneObject, float>();
        foreach (var obj in objects)
        {
            if (obj.GetComponent<Animator>() is not { Clip: { } clip } animator)
            {
                continue;
            }
            foreach (var track in clip.Tracks)
            {
                if (track.Property != TrackProperty.Scale)
                {
                    continue;
                }
                var target = track.TargetPath is null ? animator.Owner : animator.Owner.FindDescendant(track.TargetPath);
                if (target is null)
                {
                    continue;
                }
                // Starts from what earlier tracks found for this target, so several tracks keep
                // the largest factor instead of multiplying.
                float most = growth.GetValueOrDefault(target, 1f);
                foreach (var key in track.Keys)
                {
                    // One factor serves both axes, and flips count by magnitude: keys (1.2, 0.8)
                    // and (-1.5, 1) give 1.5.
                    most = MathF.Max(most, MathF.Max(MathF.Abs(key.Value.X), MathF.Abs(key.Value.Y)));
                }
                growth[target] = most;
            }
        }
        return growth;
    }
}
