using System.Numerics;
using Raylib_cs;

namespace Sprinkles.Desktop;

/// <summary>
/// What a missing picture looks like: a magenta and white checker with a question mark, hard to overlook.
/// Made on the GPU the first time one is drawn.
/// </summary>
public sealed class Placeholder : IDisposable
{
    private static readonly Color Magenta = new(0xE0, 0x1E, 0xC8, 0xFF);

    private Texture2D _checker;
    private TextLayout? _questionMark;

    public void Draw(FontAtlas font, Vector2 centre, float x0, float y0, float width, float height, float rotation, float alpha)
    {
        if (_questionMark is null)
        {
            var image = Raylib.GenImageChecked(64, 64, 16, 16, Magenta, Palette.White);
            _checker = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(_checker, TextureFilter.Point);
            _questionMark = new TextLayout("?", font);
        }
        var source = new Rectangle(0, 0, _checker.Width, _checker.Height);
        var dest = new Rectangle(centre.X, centre.Y, width, height);
        Raylib.DrawTexturePro(_checker, source, dest, new Vector2(-x0, -y0), rotation, Premultiplied.Of(Palette.White, alpha));
        float size = MathF.Min(width, height) * 0.7f;
        _questionMark.Draw(centre, size, rotation, Sprinkles.Engine.TextAlign.Center, Premultiplied.Of(Palette.Ink, alpha));
    }

    public void Dispose()
    {
        if (_questionMark is not null)
        {
            Raylib.UnloadTexture(_checker);
        }
    }
}
