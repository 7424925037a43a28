using System.Numerics;
using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>
/// Rounded rectangles, circles, capsules and arcs of rings with edges smoothed by a shader that knows each
/// shape's distance to its edge, so they stay as smooth as the pictures without multisampling the whole window.
/// Each shape is one quad of Raylib's own batch, its kind and proportions riding in the texture coordinates.
/// Without the shader (an old GPU) Raylib's own shapes are drawn.
/// </summary>
public sealed class SmoothShapes : IDisposable
{
    // Texture coordinates carry the shape: a whole part that says which (for a rounded box its corner radius
    // over each half side, in thousandths; 2000 and up an arc, with its inner over outer radius and its span in
    // thousandths of a turn) and, within four of it, the position on the quad, 1 at the shape's edge.
    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            vec2 code = floor((fragTexCoord + 2.0) / 4.0);
            vec2 uv = fragTexCoord - 4.0 * code;
            float d;
            if (code.x < 1500.0)
            {
                vec2 r = max(code, 1.0) / 1000.0;
                vec2 q = (abs(uv) - 1.0 + r) / r;
                d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - 1.0;
            }
            else
            {
                float inner = (code.x - 2000.0) / 1000.0;
                float len = length(uv);
                d = abs(len - 0.5 * (1.0 + inner)) - 0.5 * (1.0 - inner);
                if (code.y < 999.5)
                {
                    float span = code.y / 1000.0 * 6.2831853;
                    float a = atan(uv.x, -uv.y);
                    if (a < 0.0)
                    {
                        a += 6.2831853;
                    }
                    float along = a <= span ? max(-a, a - span) : min(a - span, 6.2831853 - a);
                    d = max(d, along * len);
                }
            }
            finalColor = fragColor * clamp(0.5 - d / max(fwidth(d), 0.00001), 0.0, 1.0);
        }
        """;

    private Shader _shader;
    private bool _loaded;
    private int _depth;

    /// <summary>Units per window pixel where the shapes are drawn; the soft edge reaches this far past the shape.</summary>
    public float PixelSize { get; set; } = 1f;

    /// <summary>Main thread, window open.</summary>
    public void Load()
    {
        var shader = Raylib.LoadShaderFromMemory(null, FragmentCode);
        _loaded = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        if (_loaded)
        {
            _shader = shader;
        }
    }

    /// <summary>Starts a run of shapes (nests); each shape also brackets itself.</summary>
    public void Begin()
    {
        if (_loaded && _depth++ == 0)
        {
            Raylib.BeginShaderMode(_shader);
        }
    }

    public void End()
    {
        if (_loaded && --_depth == 0)
        {
            Raylib.EndShaderMode();
        }
    }

    public void RoundedRect(Rectangle rect, float radius, Color colour)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);
        if (!_loaded)
        {
            float shorter = MathF.Min(rect.Width, rect.Height);
            Raylib.DrawRectangleRounded(rect, shorter <= 0 ? 0 : 2 * radius / shorter, 12, colour);
            return;
        }
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        Box(new Vector2(rect.X, rect.Y) + half, half, 0, radius, colour);
    }

    /// <summary>A rectangle placed as Raylib's DrawRectanglePro places it: turned about (x, y), <paramref name="origin"/> inside it.</summary>
    public void RotatedRect(Rectangle rect, Vector2 origin, float rotationDegrees, float radius, Color colour)
    {
        if (!_loaded)
        {
            Raylib.DrawRectanglePro(rect, origin, rotationDegrees, colour);
            return;
        }
        var half = new Vector2(rect.Width / 2, rect.Height / 2);
        var (sin, cos) = MathF.SinCos(rotationDegrees * MathF.PI / 180f);
        var toCentre = half - origin;
        var centre = new Vector2(rect.X + toCentre.X * cos - toCentre.Y * sin, rect.Y + toCentre.X * sin + toCentre.Y * cos);
        Box(centre, half, rotationDegrees, radius, colour);
    }

    public void Circle(Vector2 centre, float radius, Color colour)
    {
        if (!_loaded)
        {
            Raylib.DrawCircleV(centre, radius, colour);
            return;
        }
        Box(centre, new Vector2(radius), 0, radius, colour);
    }

    /// <summary>A straight stroke with round ends.</summary>
    public void Capsule(Vector2 from, Vector2 to, float thickness, Color colour)
    {
        if (!_loaded)
        {
            Raylib.DrawLineEx(from, to, thickness, colour);
            Raylib.DrawCircleV(from, thickness / 2, colour);
            Raylib.DrawCircleV(to, thickness / 2, colour);
            return;
        }
        var along = to - from;
        float half = thickness / 2;
        var size = new Vector2(along.Length() / 2 + half, half);
        float degrees = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
        Box((from + to) / 2, size, degrees, half, colour);
    }

    /// <summary>An arc of a ring, clockwise from the top, <paramref name="fraction"/> of the way round.</summary>
    public void Arc(Vector2 centre, float inner, float outer, float fraction, Color colour)
    {
        fraction = MathF.Min(1f, fraction);
        if (fraction <= 0)
        {
            return;
        }
        if (!_loaded)
        {
            Raylib.DrawRing(centre, inner, outer, -90, -90 + 360 * fraction, 64, colour);
            return;
        }
        if (outer <= 0)
        {
            return;
        }
        Quad(centre, new Vector2(outer), 0, 2000 + Thousandths(inner / outer), Thousandths(fraction), colour);
    }

    public void Dispose()
    {
        if (_loaded)
        {
            Raylib.UnloadShader(_shader);
            _loaded = false;
        }
    }

    private void Box(Vector2 centre, Vector2 half, float rotationDegrees, float radius, Color colour)
    {
        if (half.X <= 0 || half.Y <= 0)
        {
            return;
        }
        radius = Math.Clamp(radius, 0, MathF.Min(half.X, half.Y));
        Quad(centre, half, rotationDegrees, Thousandths(radius / half.X), Thousandths(radius / half.Y), colour);
    }

    private static int Thousandths(float fraction) => (int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * 1000);

    private void Quad(Vector2 centre, Vector2 half, float rotationDegrees, int codeX, int codeY, Color colour)
    {
        // The soft edge reaches a pixel and a half past the shape, but the quad stays within twice its size.
        var reach = half + Vector2.Min(new Vector2(1.5f * PixelSize), 0.9f * half);
        var k = reach / half;
        var (sin, cos) = MathF.SinCos(rotationDegrees * MathF.PI / 180f);
        Begin();
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        // Counter-clockwise on screen, as Raylib's own quads go.
        Corner(centre, -reach.X, -reach.Y, 4 * codeX - k.X, 4 * codeY - k.Y, sin, cos);
        Corner(centre, -reach.X, reach.Y, 4 * codeX - k.X, 4 * codeY + k.Y, sin, cos);
        Corner(centre, reach.X, reach.Y, 4 * codeX + k.X, 4 * codeY + k.Y, sin, cos);
        Corner(centre, reach.X, -reach.Y, 4 * codeX + k.X, 4 * codeY - k.Y, sin, cos);
        Rlgl.End();
        End();
    }

    private static void Corner(Vector2 centre, float x, float y, float u, float v, float sin, float cos)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(centre.X + x * cos - y * sin, centre.Y + x * sin + y * cos);
    }
}
