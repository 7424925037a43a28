using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;
using EngineImage = Sprinkles.Engine.Image;

namespace Sprinkles.Desktop;

/// <summary>
/// Draws the live objects of a scene in tree order on the letterboxed canvas: images (sprite, plain rounded
/// rectangle or placeholder, cropped by fill), texts and particles. Allocates nothing per frame.
/// </summary>
public sealed class SceneRenderer : ISceneRenderer
{
    private const float PlainCornerRadius = 18f;

    private readonly PictureStore _pictures;
    private readonly FontAtlas _font;
    private readonly TextCache _texts;
    private readonly Placeholder _placeholder;

    public SceneRenderer(PictureStore pictures, FontAtlas font, TextCache texts, Placeholder placeholder)
    {
        _pictures = pictures;
        _font = font;
        _texts = texts;
        _placeholder = placeholder;
    }

    /// <summary>Where the canvas sits in the window this frame; the loop sets it before the engine frame.</summary>
    public Letterbox Letterbox { get; set; } = Letterbox.For(1920, 1080);

    public static Camera2D CameraFor(Letterbox box) => new()
    {
        Offset = new Vector2(box.OffsetX, box.OffsetY),
        Target = Vector2.Zero,
        Rotation = 0,
        Zoom = box.Scale,
    };

    public void Draw(Scene scene)
    {
        var box = Letterbox;
        var (x, y, w, h) = box.CanvasPixels;
        Raylib.BeginScissorMode(x, y, w, h);
        Raylib.BeginMode2D(CameraFor(box));
        Raylib.DrawRectangleRec(new Rectangle(0, 0, Letterbox.DesignWidth, Letterbox.DesignHeight), Palette.Cream);

        var objects = scene.TreeOrder;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsLive)
            {
                continue;
            }
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case EngineImage image:
                        DrawImage(obj, image);
                        break;
                    case Text text:
                        DrawText(obj, text);
                        break;
                    case ParticleSystem particles:
                        DrawParticles(particles);
                        break;
                }
            }
        }

        Raylib.EndMode2D();
        Raylib.EndScissorMode();
    }

    private void DrawImage(SceneObject obj, EngineImage image)
    {
        var colour = image.Color;
        if (colour.A <= 0)
        {
            return;
        }
        var scale = obj.WorldScale;
        float width = MathF.Abs(image.Size.X * scale.X);
        float height = MathF.Abs(image.Size.Y * scale.Y);
        if (width <= 0 || height <= 0)
        {
            return;
        }
        var p = obj.Position;
        var centre = new Vector2(p.X, p.Y);
        float rotation = obj.WorldRotation;

        // The visible part in the image's own centred coordinates, and the same part of the texture (0..1).
        float x0 = -width / 2, x1 = width / 2, y0 = -height / 2, y1 = height / 2;
        float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
        if (image.FillMethod != FillMethod.None)
        {
            float f = image.FillAmount;
            if (f <= 0)
            {
                return;
            }
            switch (image.FillMethod)
            {
                case FillMethod.LeftToRight:
                    x1 = x0 + width * f;
                    u1 = f;
                    break;
                case FillMethod.RightToLeft:
                    x0 = x1 - width * f;
                    u0 = 1 - f;
                    break;
                case FillMethod.TopToBottom:
                    y1 = y0 + height * f;
                    v1 = f;
                    break;
                case FillMethod.BottomToTop:
                    y0 = y1 - height * f;
                    v0 = 1 - f;
                    break;
            }
        }

        var sprite = image.Sprite;
        if (sprite is null)
        {
            DrawPlain(centre, x0, y0, x1 - x0, y1 - y0, rotation, Premultiplied.Of(colour));
            return;
        }
        if (sprite.IsMissing)
        {
            _placeholder.Draw(_font, centre, x0, y0, x1 - x0, y1 - y0, rotation, colour.A);
            return;
        }
        var drawn = new Vector2(width, height);
        var entry = _pictures.Find(sprite, drawn);
        if (entry is null)
        {
            return;
        }
        if (!entry.HasTexture)
        {
            if (entry.Failed)
            {
                _placeholder.Draw(_font, centre, x0, y0, x1 - x0, y1 - y0, rotation, colour.A);
            }
            return;
        }
        _pictures.NoteDrawn(entry, drawn);
        var texture = entry.Texture;
        float tw = texture.Width, th = texture.Height;
        var source = new Rectangle(u0 * tw, v0 * th, (u1 - u0) * tw, (v1 - v0) * th);
        // A negative scale mirrors the picture; Raylib mirrors for a negative source size.
        if (scale.X < 0)
        {
            source.Width = -source.Width;
        }
        if (scale.Y < 0)
        {
            source.Height = -source.Height;
        }
        var dest = new Rectangle(centre.X, centre.Y, x1 - x0, y1 - y0);
        Raylib.DrawTexturePro(texture, source, dest, new Vector2(-x0, -y0), rotation, Premultiplied.Of(colour));
    }

    private static void DrawPlain(Vector2 centre, float x0, float y0, float width, float height, float rotation, Color colour)
    {
        if (rotation == 0)
        {
            float shorter = MathF.Min(width, height);
            float roundness = shorter <= 0 ? 0 : MathF.Min(1f, 2 * PlainCornerRadius / shorter);
            Raylib.DrawRectangleRounded(new Rectangle(centre.X + x0, centre.Y + y0, width, height), roundness, 8, colour);
            return;
        }
        Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, width, height), new Vector2(-x0, -y0), rotation, colour);
    }

    private void DrawText(SceneObject obj, Text text)
    {
        if (text.Color.A <= 0 || text.Value.Length == 0)
        {
            return;
        }
        var layout = _texts.Get(text, _font.Font);
        var p = obj.Position;
        var scale = obj.WorldScale;
        float size = text.FontSize * MathF.Abs(scale.Y);
        layout.Draw(_font.Font, new Vector2(p.X, p.Y), size, obj.WorldRotation, text.Align, Premultiplied.Of(text.Color));
    }

    private void DrawParticles(ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.Length == 0)
        {
            return;
        }
        PictureEntry? entry = null;
        if (system.Sprite is { IsMissing: false } sprite)
        {
            entry = _pictures.Find(sprite, new Vector2(system.SizeMax, system.SizeMax));
        }
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            var colour = Premultiplied.Of(particle.Color, particle.Fade);
            if (colour.A == 0)
            {
                continue;
            }
            float size = particle.Size;
            if (entry is { HasTexture: true })
            {
                var texture = entry.Texture;
                float height = texture.Width > 0 ? size * texture.Height / texture.Width : size;
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
                    new Rectangle(particle.Position.X, particle.Position.Y, size, height),
                    new Vector2(size / 2, height / 2), particle.Rotation, colour);
            }
            else if ((i & 1) == 0)
            {
                Raylib.DrawCircleV(particle.Position, size / 2, colour);
            }
            else
            {
                // Every other one a little sprinkle stick.
                float thick = size * 0.38f;
                Raylib.DrawRectanglePro(new Rectangle(particle.Position.X, particle.Position.Y, size, thick),
                    new Vector2(size / 2, thick / 2), particle.Rotation, colour);
            }
        }
    }
}
