using System.Numerics;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// What play without a mouse shows over the game: the one-switch highlight, a big ring round the thing the switch
/// would press, strawberry edged in white and then ink, so it stands out on light and dark scenes alike, breathing gently; a
/// small gamepad on the menu while one is connected; and, over everything, the keys' and gamepad's hand, drawn
/// large while it is what points, dipping a little while it presses. It takes no input.
/// </summary>
public sealed class NoMouseOverlay(PointerSources sources, IGamepad pad, GameEngine engine) : IOverlay
{
    public const string HandPicture = "shared/hand-pointer.svg";
    public const float HandSize = 180;

    /// <summary>Where the gamepad sign sits on the menu: the bottom left corner, clear of its buttons.</summary>
    public static readonly Vector2 BadgeCentre = new(120, 990);

    private const string MenuScene = "Menu";
    private const float MinRing = 90;
    private const float MaxRing = 280;

    // The picture's fingertip, from its middle, as a fraction of its side.
    private static readonly Vector2 Fingertip = new(19f / 160 - 0.5f, 139f / 160 - 0.5f);

    public bool IsModal => false;

    public bool Claims(Vector2 design, Letterbox box) => false;

    public void PointerDown(Vector2 design, double nowSeconds)
    {
    }

    public void PointerUp(Vector2 design, double nowSeconds)
    {
    }

    public bool Back(double nowSeconds) => false;

    public void Update(double nowSeconds)
    {
    }

    public void Draw(IOverlayPainter painter, Letterbox box, double nowSeconds)
    {
        if (sources.Scan?.Highlighted is { IsLive: true } highlighted)
        {
            DrawRing(painter, highlighted, nowSeconds);
        }
        if (pad.IsConnected && engine.ActiveScene is { Name: MenuScene } && !engine.Scenes.IsLoading)
        {
            DrawGamepad(painter, BadgeCentre);
        }
        if (sources.HandShown)
        {
            float size = sources.Hand.IsPressing ? HandSize * 0.88f : HandSize;
            painter.Picture(HandPicture, sources.Hand.Position - Fingertip * size, size);
        }
    }

    public static void PinPictures(PictureStore pictures) => pictures.Pin(HandPicture, new Vector2(HandSize, HandSize));

    /// <summary>The ring's middle and radius round an object: round its picture, or its collider, or its point.</summary>
    public static (Vector2 Centre, float Radius) RingAround(SceneObject obj)
    {
        var centre = new Vector2(obj.Position.X, obj.Position.Y);
        float radius = MinRing;
        if (obj.GetComponent<Engine.Image>() is { } image)
        {
            var (min, max) = HitTest.ImageBounds(obj, image);
            centre = (min + max) / 2;
            radius = (max - min).Length() / 2 * 0.85f + 20;
        }
        return (centre, Math.Clamp(radius, MinRing, MaxRing));
    }

    private void DrawRing(IOverlayPainter painter, SceneObject obj, double now)
    {
        var (centre, radius) = RingAround(obj);
        if (!engine.ReduceMotion)
        {
            radius += 6 * MathF.Sin((float)(now * Math.PI));
        }
        painter.Ring(centre, radius - 5, radius + 41, 1, Palette.Ink);
        painter.Ring(centre, radius, radius + 36, 1, Palette.White);
        painter.Ring(centre, radius + 7, radius + 29, 1, Palette.Strawberry);
    }

    // A rounded pad with its cross, two buttons and two sticks: a sign that needs no words.
    private static void DrawGamepad(IOverlayPainter painter, Vector2 at)
    {
        var body = new Rectangle(at.X - 80, at.Y - 45, 160, 90);
        painter.RoundedRect(new Rectangle(body.X, body.Y + 6, body.Width, body.Height), 45, Palette.Ink, 0.25f);
        painter.RoundedRect(body, 45, Palette.Sky);
        painter.RoundedRect(new Rectangle(at.X - 57, at.Y - 7, 42, 14), 6, Palette.Ink);
        painter.RoundedRect(new Rectangle(at.X - 43, at.Y - 21, 14, 42), 6, Palette.Ink);
        painter.Circle(at + new Vector2(40, -12), 11, Palette.Strawberry);
        painter.Circle(at + new Vector2(58, 8), 11, Palette.Mint);
        painter.Circle(at + new Vector2(-18, 26), 9, Palette.Ink, 0.6f);
        painter.Circle(at + new Vector2(18, 26), 9, Palette.Ink, 0.6f);
    }
}
