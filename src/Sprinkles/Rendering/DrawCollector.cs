/*
 * Turns the live components of a scene into DrawItems, which the painter later draws and
 * ChangeFinder compares with the last frame's. Both public methods clear the list and share one
 * private walk; only the whole-scene one puts the canvas first and takes particles. An item is
 * added before it is known whether the component shows, and one that doesn't keeps the kind None
 * with its Source set. For images, position, origin and bounds come first, then the kind is chosen
 * from the sprite and the state of its picture.
 */
using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;
using EngineImage = Sprinkles.Engine.Image;

namespace Sprinkles.Desktop;

/// <summary>
/// Lists what the live objects of a scene draw this frame, in tree order: images (sprite, plain rounded
/// rectangle or placeholder, cropped by fill), texts and particles, each with its bounds on the canvas. The
/// pictures the images show are looked up (and asked for) here.
/// </summary>
public sealed class DrawCollector(PictureStore pictures, FontAtlas font, TextCache texts)
{
    /// <summary>
    /// In design units; CollectPlain lowers it for small rectangles.
    /// </summary>
    private const float PlainCornerRadius = 18f;

    /// <summary>
    /// Puts the canvas at index 0, where DrawList.LastCover falls back when no item hides the rest.
    /// </summary>
    public void Collect(Scene scene, DrawList list)
    {
        list.Clear();
        // The reference points into the list's array, which a later Add may replace by a larger
        // one, so each item is filled in before the next is added.
        ref var canvas = ref list.Add(null);
        canvas.Kind = DrawKind.Canvas;
        canvas.Min = Vector2.Zero;
        canvas.Max = Canvas.Size;
        Collect(scene, list, under: null);
    }

    /// <summary>
    /// What <paramref name="root"/> and the live objects under it draw, on no canvas, without particles: a burst
    /// caught mid-flight is no part of the thing itself (the album's picture of the cake).
    /// </summary>
    public void CollectUnder(SceneObject root, DrawList list)
    {
        list.Clear();
        // A root that is in no scene or not live leaves the list empty.
        if (root.Scene is { } scene && root.IsLive)
        {
            Collect(scene, list, root);
        }
    }

    /// <summary>
    /// With under null the whole scene is taken, otherwise only components whose owner is under or
    /// below it; particle systems then get no item at all.
    /// </summary>
    private void Collect(Scene scene, DrawList list, SceneObject? under)
    {
        foreach (var component in scene.Live<Component>())
        {
            if (under is not null && !IsUnder(component.Owner, under))
            {
                continue;
            }
            switch (component)
            {
                case EngineImage image:
                    CollectImage(image.Owner, image, ref list.Add(image));
                    break;
                case Text text:
                    CollectText(text.Owner, text, ref list.Add(text));
                    break;
                case ParticleSystem particles when under is null:
                    CollectParticles(particles, ref list.Add(particles));
                    break;
            }
        }
    }

    /// <summary>
    /// Climbs the parents from obj; the root counts as under itself.
    /// </summary>
    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var at = obj; at is not null; at = at.Parent)
        {
            if (at == root)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The early return leaves the kind None, so the item has no bounds and draws nothing, yet its
    /// Source still lets ChangeFinder pair it with last frame's item and mark the place it left.
    /// </summary>
    private void CollectImage(SceneObject obj, EngineImage image, ref DrawItem item)
    {
        var colour = image.Color;
        var scale = obj.WorldScale;
        var drawn = new Vector2(MathF.Abs(image.Size.X * scale.X), MathF.Abs(image.Size.Y * scale.Y));
        if (colour.A <= 0 || drawn.X <= 0 || drawn.Y <= 0 || !VisiblePart(image, drawn, out var part, out var uv))
        {
            return;
        }
        var p = obj.Position;
        var centre = new Vector2(p.X, p.Y);
        float rotation = obj.WorldRotation;
        // Dest starts at the object's centre and Origin leads back to the visible part, so a
        // cropped image still turns about its full centre. An image 100 wide, half filled from the
        // left, has part.X -50 and width 50: Origin.X is 50 and it spans centre - 50 to centre.
        item.Dest = new Rectangle(centre.X, centre.Y, part.Width, part.Height);
        item.Origin = new Vector2(-part.X, -part.Y);
        item.Rotation = rotation;
        // Must come before the picture is collected, whose Covers test reads Min and Max.
        item.SetBounds(centre, item.Origin, part.Width, part.Height, rotation);

        if (image.Sprite is not { } sprite)
        {
            CollectPlain(ref item, colour, centre, part);
        }
        else if (sprite.IsMissing)
        {
            MarkPlaceholder(ref item, colour);
        }
        else
        {
            CollectPicture(ref item, sprite, drawn, scale, uv, colour);
        }
    }

    // The visible part in the image's own centred coordinates, and the same part of the texture (0..1); false when
    // its fill shows none of it.
    private static bool VisiblePart(EngineImage image, Vector2 drawn, out Rectangle part, out Rectangle uv)
    {
        float x0 = -drawn.X / 2, x1 = drawn.X / 2, y0 = -drawn.Y / 2, y1 = drawn.Y / 2;
        float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
        float f = image.FillAmount;
        // FillAmount counts only when there is a fill method; without one the whole image shows
        // even at 0.
        switch (image.FillMethod)
        {
            case FillMethod.None:
                break;
            case FillMethod.LeftToRight or FillMethod.RightToLeft:
                Cut(ref x0, ref x1, ref u0, ref u1, f, image.FillMethod == FillMethod.LeftToRight);
                break;
            case FillMethod.TopToBottom or FillMethod.BottomToTop:
                Cut(ref y0, ref y1, ref v0, ref v1, f, image.FillMethod == FillMethod.TopToBottom);
                break;
        }
        part = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        uv = new Rectangle(u0, v0, u1 - u0, v1 - v0);
        return image.FillMethod == FillMethod.None || f > 0;
    }

    // Keeps the share f of one axis, from its start or from its end, on the canvas and on the texture alike.
    private static void Cut(ref float start, ref float end, ref float uvStart, ref float uvEnd, float f, bool fromStart)
    {
        // From -100 to 100 with f 0.25, the start keeps -100 to -50 and texture 0 to 0.25; the end
        // keeps 50 to 100 and texture 0.75 to 1.
        float length = end - start;
        if (fromStart)
        {
            end = start + length * f;
            uvEnd = f;
        }
        else
        {
            start = end - length * f;
            uvStart = 1 - f;
        }
    }

    private static void CollectPlain(ref DrawItem item, Rgba colour, Vector2 centre, Rectangle part)
    {
        item.Colour = Premultiplied.Of(colour);
        // A turned rectangle keeps Dest at the centre with its Origin and carries no corner
        // radius. An upright one has Dest moved to its top left corner, as the painter passes no
        // origin for it.
        if (item.Rotation != 0)
        {
            item.Kind = DrawKind.RotatedRect;
            return;
        }
        item.Kind = DrawKind.RoundedRect;
        item.Dest = new Rectangle(centre.X + part.X, centre.Y + part.Y, part.Width, part.Height);
        // At most half the shorter side: a part of 100 by 20 gets 10, not 18.
        item.Size = MathF.Min(PlainCornerRadius, MathF.Min(part.Width, part.Height) / 2);
    }

    /// <summary>
    /// Size carries the alpha here; place, origin and rotation are already set by CollectImage.
    /// </summary>
    private static void MarkPlaceholder(ref DrawItem item, Rgba colour)
    {
        item.Kind = DrawKind.Placeholder;
        item.Size = colour.A;
    }

    private void CollectPicture(ref DrawItem item, Sprite sprite, Vector2 drawn, Vector2 scale, Rectangle uv, Rgba colour)
    {
        var entry = pictures.Find(sprite, drawn);
        if (entry is null)
        {
            return;
        }
        // Kept even when nothing can be drawn yet, so the list still tells which picture the item
        // is waiting for. Without a texture the kind stays None, unless loading failed and a
        // placeholder takes its place.
        item.Entry = entry;
        if (!entry.HasTexture)
        {
            if (entry.Failed)
            {
                MarkPlaceholder(ref item, colour);
            }
            return;
        }
        pictures.NoteDrawn(entry, drawn);
        var texture = entry.Texture;
        // Scales the 0..1 part to texels: a quarter from the left of a texture 200 wide is X 0,
        // width 50, or -50 when mirrored. Dest stays positive, since drawn is made of absolute
        // values.
        float tw = texture.Width, th = texture.Height;
        // A negative scale mirrors the picture; Raylib mirrors for a negative source size.
        var source = new Rectangle(uv.X * tw, uv.Y * th, uv.Width * tw * (scale.X < 0 ? -1 : 1), uv.Height * th * (scale.Y < 0 ? -1 : 1));
        item.Kind = DrawKind.Picture;
        item.Texture = texture;
        item.TextureVersion = entry.Version;
        item.From = source;
        item.Colour = Premultiplied.Of(colour);
        // LastCover takes this as leave to skip everything before the item, so each way of letting
        // something through rules it out: a see-through picture or tint, a turn, a cropped part,
        // or bounds short of a canvas edge.
        item.Covers = entry.Opaque && item.Rotation == 0 && item.Colour.A == 255 && uv is { X: 0, Y: 0, Width: 1, Height: 1 }
            && item.Min.X <= 0 && item.Min.Y <= 0 && item.Max.X >= Canvas.Width && item.Max.Y >= Canvas.Height;
    }

    private void CollectText(SceneObject obj, Text text, ref DrawItem item)
    {
        if (text.Color.A <= 0 || text.Value.Length == 0)
        {
            return;
        }
        // SameAs compares layouts by reference, so a text counts as unchanged only while the cache
        // returns the same object.
        var layout = texts.Get(text, font);
        var p = obj.Position;
        // Only the vertical scale sizes a text, and its sign is dropped, so a negative scale does
        // not mirror it.
        float size = text.FontSize * MathF.Abs(obj.WorldScale.Y);
        if (size <= 0)
        {
            return;
        }
        item.Kind = DrawKind.Text;
        item.Layout = layout;
        // Only the anchor point; the extent goes into Min and Max through SetTextBounds.
        item.Dest = new Rectangle(p.X, p.Y, 0, 0);
        item.Size = size;
        item.Rotation = obj.WorldRotation;
        item.Align = text.Align;
        item.Colour = Premultiplied.Of(text.Color);
        item.SetTextBounds(new Vector2(p.X, p.Y), layout, size, text.Align, item.Rotation);
    }

    private static void CollectParticles(ParticleSystem system, ref DrawItem item)
    {
        var particles = system.Particles;
        if (particles.Length == 0)
        {
            return;
        }
        // How much taller than wide the picture is, never below 1. At size 10 and aspect 2 a
        // particle is 10 by 20, its corners about 11.2 from the centre; the reach of 20 holds it
        // at any rotation.
        float aspect = 1f;
        if (system.Sprite is { IsMissing: false } sprite && sprite.NativeSize.X > 0)
        {
            aspect = MathF.Max(1f, sprite.NativeSize.Y / sprite.NativeSize.X);
        }
        // Starts inside out, so the first particle sets both corners; the empty case has already
        // returned.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < particles.Length; i++)
        {
            var reach = new Vector2(particles[i].Size * aspect);
            min = Vector2.Min(min, particles[i].Position - reach);
            max = Vector2.Max(max, particles[i].Position + reach);
        }
        // Only bounds are stored; the painter reads the particles themselves from Source when it
        // draws.
        item.Kind = DrawKind.Particles;
        item.Min = min;
        item.Max = max;
    }
}
