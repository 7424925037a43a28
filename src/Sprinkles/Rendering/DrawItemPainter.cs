/*
 * Paints a stretch of a DrawList in list order, so later items lie over earlier ones. DrawRange
 * picks items by their bounds and Render chooses the drawing call by kind, reading Dest, Origin
 * and Size in the sense that kind gives them. Particles are the exception: their item holds only
 * the system, whose particles and picture are looked up while drawing.
 */
using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Draws a list's items with Raylib, in design units: the plain canvas, pictures, rounded and turned
/// rectangles, placeholders, texts and particles (their picture, or dots and sprinkle sticks without one), and
/// the overlays' rectangles, circles, rings and strokes.
/// </summary>
public sealed class DrawItemPainter(PictureStore pictures, FontAtlas font, Placeholder placeholder, SmoothShapes shapes)
{
    /// <summary>The items from <paramref name="from"/> on that reach into the rectangle given, in design units.</summary>
    public void DrawRange(DrawList list, int from, float minX, float minY, float maxX, float maxY)
    {
        // Starting at the list's LastCover leaves out what is hidden anyway.
        for (int i = from; i < list.Count; i++)
        {
            ref readonly var item = ref list[i];
            // An item that only touches an edge is left out: one ending at x 100 is not drawn for
            // a rectangle starting at 100. One that reaches in is drawn whole, as nothing is
            // clipped here. Items of kind None fail HasBounds.
            if (item.HasBounds && item.Max.X > minX && item.Min.X < maxX && item.Max.Y > minY && item.Min.Y < maxY)
            {
                Render(item);
            }
        }
    }

    private void Render(in DrawItem item)
    {
        // What an item needs for its kind was filled in when it was listed; a kind without a case
        // here draws nothing.
        switch (item.Kind)
        {
            case DrawKind.Canvas:
                Raylib.DrawRectangleRec(new Rectangle(0, 0, Canvas.Width, Canvas.Height), Palette.Cream);
                break;
            case DrawKind.Picture:
                Raylib.DrawTexturePro(item.Texture, item.From, item.Dest, item.Origin, item.Rotation, item.Colour);
                break;
            case DrawKind.RoundedRect:
                shapes.RoundedRect(item.Dest, item.Size, item.Colour);
                break;
            case DrawKind.RotatedRect:
                shapes.RotatedRect(item.Dest, item.Origin, item.Rotation, 0, item.Colour);
                break;
            case DrawKind.Placeholder:
                // Negating Origin gives back the top left corner of the visible part relative to
                // the centre; Size holds the alpha.
                placeholder.Draw(font, new Vector2(item.Dest.X, item.Dest.Y), -item.Origin.X, -item.Origin.Y,
                    item.Dest.Width, item.Dest.Height, item.Rotation, item.Size);
                break;
            case DrawKind.Text:
                // Layout is set together with the kind Text, so it is not null here.
                item.Layout!.Draw(new Vector2(item.Dest.X, item.Dest.Y), item.Size, item.Rotation, item.Align, item.Colour);
                break;
            case DrawKind.Particles:
                DrawParticles((ParticleSystem)item.Source!);
                break;
            case DrawKind.Rect:
                Raylib.DrawRectangleRec(item.Dest, item.Colour);
                break;
            case DrawKind.Circle:
                shapes.Circle(new Vector2(item.Dest.X, item.Dest.Y), item.Size, item.Colour);
                break;
            case DrawKind.Ring:
                // Dest: the centre, then the inner and outer radius; Size: how far round.
                shapes.Arc(new Vector2(item.Dest.X, item.Dest.Y), item.Dest.Width, item.Dest.Height, item.Size, item.Colour);
                break;
            case DrawKind.Capsule:
                // From Dest's corner to Origin, Size thick.
                shapes.Capsule(new Vector2(item.Dest.X, item.Dest.Y), item.Origin, item.Size, item.Colour);
                break;
        }
    }

    /// <summary>
    /// Draws every particle with the system's picture if its texture is there, otherwise all of
    /// them as plain shapes.
    /// </summary>
    private void DrawParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        PictureEntry? entry = null;
        if (system.Sprite is { IsMissing: false } sprite)
        {
            // One lookup serves the whole system, at its largest particle size.
            entry = pictures.Find(sprite, new Vector2(system.SizeMax, system.SizeMax));
            if (entry is not null)
            {
                // Noted even while the picture has no texture yet and shapes stand in for it.
                pictures.NoteShown(entry);
            }
        }
        bool sprites = entry is { HasTexture: true };
        if (!sprites)
        {
            // Opened only for the shapes and closed by End after the loop under the same
            // condition; the two must stay paired, so the loop skips particles with continue and
            // does not return.
            shapes.Begin();
        }
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            // Fade is worked into the colour, so a particle faded to nothing has alpha 0 and is
            // skipped.
            var colour = Premultiplied.Of(particle.Color, particle.Fade);
            if (colour.A == 0)
            {
                continue;
            }
            float size = particle.Size;
            if (sprites)
            {
                DrawParticlePicture(entry!.Texture, particle, colour);
            }
            else if ((i & 1) == 0)
            {
                shapes.Circle(particle.Position, size / 2, colour);
            }
            else
            {
                // Every other one a little sprinkle stick.
                float thick = size * 0.38f;
                // Size is the stick's length: at 10 it is 10 by 3.8, and the origin (5, 1.9)
                // centres it on the particle and turns it about its middle.
                shapes.RotatedRect(new Rectangle(particle.Position.X, particle.Position.Y, size, thick),
                    new Vector2(size / 2, thick / 2), particle.Rotation, 0, colour);
            }
        }
        if (!sprites)
        {
            shapes.End();
        }
    }

    private static void DrawParticlePicture(Texture2D texture, in Particle particle, Color colour)
    {
        float size = particle.Size;
        // Size is the width and the height follows the texture's proportions: 64 by 128 at size 10
        // gives 10 by 20. A texture of zero width falls back to a square instead of dividing by
        // zero.
        float height = texture.Width > 0 ? size * texture.Height / texture.Width : size;
        // The origin at half the size puts the picture's middle on the particle's position, and it
        // turns about that point.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
            new Rectangle(particle.Position.X, particle.Position.Y, size, height),
            new Vector2(size / 2, height / 2), particle.Rotation, colour);
    }
}
