/*
 * Fills the letterbox bars by repeating one square tile of sprinkles, laid out once in the
 * constructor. Draw stores the clip and picks the bars beside the canvas or above and below it;
 * DrawIn cuts each bar to that clip, sets the result as the scissor area and steps through the
 * tiles. Positions are kept unscaled and multiplied when drawn, so a resized window needs no new
 * scatter.
 */
using System.Numerics;
using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>
/// A faint, still scatter of sprinkles on the letterbox bars, so a wide or tall window's spare space looks
/// like part of the bakery rather than an empty border. Drawn in window pixels, outside the canvas only.
/// </summary>
public sealed class BarSprinkles
{
    private const float Tile = 260f;
    private const int PerTile = 8;

    private static readonly Color[] Colours =
    [
        Palette.Strawberry, Palette.Mint, Palette.Sky, Palette.Lemon, Palette.Bubblegum,
    ];

    private readonly SmoothShapes _shapes;
    private readonly Vector2[] _positions = new Vector2[PerTile];
    private readonly float[] _angles = new float[PerTile];
    private readonly Color[] _colours = new Color[PerTile];
    private (int X0, int Y0, int X1, int Y1) _clip;

    public BarSprinkles(SmoothShapes shapes)
    {
        _shapes = shapes;
        // The fixed seed gives the same scatter each time one is built. Colours are taken in turn:
        // with eight sprinkles and five colours, the first three appear twice.
        var random = new Random(20240611);
        for (int i = 0; i < PerTile; i++)
        {
            _positions[i] = new Vector2((float)random.NextDouble() * Tile, (float)random.NextDouble() * Tile);
            _angles[i] = (float)random.NextDouble() * 180f;
            _colours[i] = Premultiplied.Of(Colours[i % Colours.Length], 0.38f);
        }
    }

    /// <param name="clip">Only this part of the window, from (x0, y0) to (x1, y1); all of it when null.</param>
    public void Draw(Letterbox box, (int X0, int Y0, int X1, int Y1)? clip = null)
    {
        _clip = clip ?? (0, 0, box.WindowWidth, box.WindowHeight);
        var (x, y, w, h) = box.CanvasPixels;
        if (x > 0)
        {
            DrawIn(0, 0, x, box.WindowHeight, box.Scale);
            // The far bar takes whatever is left, so uneven bars are filled: in a window 1001 wide
            // with x 100 and w 800, it is 101 wide.
            DrawIn(x + w, 0, box.WindowWidth - (x + w), box.WindowHeight, box.Scale);
        }
        if (y > 0)
        {
            DrawIn(0, 0, box.WindowWidth, y, box.Scale);
            DrawIn(0, y + h, box.WindowWidth, box.WindowHeight - (y + h), box.Scale);
        }
    }

    private void DrawIn(int left, int top, int width, int height, float scale)
    {
        int clipLeft = Math.Max(left, _clip.X0), clipTop = Math.Max(top, _clip.Y0);
        int clipWidth = Math.Min(left + width, _clip.X1) - clipLeft, clipHeight = Math.Min(top + height, _clip.Y1) - clipTop;
        if (clipWidth <= 0 || clipHeight <= 0)
        {
            return;
        }
        // Below a scale of 0.5 the pattern stops shrinking: at 0.3 a tile is still 130 pixels and
        // a sprinkle 13 long.
        float tile = Tile * MathF.Max(scale, 0.5f);
        float k = tile / Tile;
        float length = 26f * k;
        float thick = 9f * k;
        Raylib.BeginScissorMode(clipLeft, clipTop, clipWidth, clipHeight);
        _shapes.PixelSize = 1f;
        _shapes.Begin();
        // Tiles are counted from the window's corner, not the bar's or the clip's, so redrawing a
        // clipped part puts the sprinkles where a full draw does.
        for (float ty = 0; ty < top + height; ty += tile)
        {
            if (ty + tile < top)
            {
                continue;
            }
            for (float tx = 0; tx < left + width; tx += tile)
            {
                if (tx + tile < left)
                {
                    continue;
                }
                for (int i = 0; i < PerTile; i++)
                {
                    var p = new Vector2(tx, ty) + _positions[i] * k;
                    _shapes.RotatedRect(new Rectangle(p.X, p.Y, length, thick), new Vector2(length / 2, thick / 2), _angles[i], 0, _colours[i]);
                }
            }
        }
        _shapes.End();
        Raylib.EndScissorMode();
    }
}
