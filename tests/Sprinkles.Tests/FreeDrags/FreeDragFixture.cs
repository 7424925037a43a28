using System.Globalization;
using Sprinkles.Tests.Engine;

namespace Sprinkles.Tests.FreeDrags;

/// <summary>
/// A small scene built in code for what the menu cannot show: a water pane, a plain collider ("Shelf") that is
/// not water at all, a dustbin with its sound and puff, and one free drag piece placed clear of all of them.
/// </summary>
internal static class FreeDragFixture
{
    public const string DragScriptPiece = nameof(DragScript);
    public const string StickerPiece = nameof(DragStickers);

    public static readonly Vector2 PieceStart = new(200, 400);
    public static readonly Vector2 OnShelf = new(600, 400);
    public static readonly Vector2 OnDustbin = new(1200, 400);
    public static readonly Vector2 Away = new(900, 900);

    /// <summary>The piece is made from the water image it should wipe.</summary>
    public static HeadlessHost Start(Func<Image, Component> makePiece, string tag, string dustbinName = "Dustbin")
    {
        return TestHost.Start(scene =>
        {
            var water = new Image { Color = new Rgba(0.7f, 0.85f, 1f), Hit = false };
            scene.Root("Water", water).At(960, 150);
            scene.Root("Shelf", new BoxCollider2D { Size = new Vector2(300, 300) }).At(OnShelf.X, OnShelf.Y);
            var bin = scene.Root(dustbinName, new Image(), new BoxCollider2D { Size = new Vector2(200, 200) })
                .At(OnDustbin.X, OnDustbin.Y);
            bin.Tag = "Dustbin";
            bin.Child("Puff", new AudioSource { Clip = "dustbin.wav" }, new ParticleSystem());
            var piece = scene.Root("Piece", new Image(), new BoxCollider2D { Size = new Vector2(80, 80) },
                new DragEventTrigger(), makePiece(water)).At(PieceStart.X, PieceStart.Y);
            piece.Tag = tag;
        });
    }

    public static HeadlessHost Start(string kind, string tag = "cleaner") =>
        Start(water => kind == DragScriptPiece
            ? new DragScript { water = water }
            : new DragStickers { water = water }, tag);

    public static SceneObject Piece(this HeadlessHost host) => host.Find("Piece");

    public static Vector2 PieceAt(this HeadlessHost host) => HeadlessHost.ScreenPoint(host.Piece());

    public static float WaterAlpha(this HeadlessHost host) => host.Find("Water").Require<Image>().Color.A;

    /// <summary>Presses the piece and brings it onto a spot; the contact is noticed after that frame's move.</summary>
    public static void PressAndBring(this HeadlessHost host, Vector2 onto)
    {
        host.Step();
        host.Engine.Input.PointerDown(host.PieceAt());
        host.Step();
        host.Engine.Input.PointerMove(onto);
        host.Step();
    }

    /// <summary>One drag event per frame, wiggling about a spot.</summary>
    public static void RubAt(this HeadlessHost host, Vector2 at, int events, float frameSeconds)
    {
        for (int i = 0; i < events; i++)
        {
            host.Engine.Input.PointerMove(at + new Vector2(i % 2 == 0 ? 6 : -6, 0));
            host.Step(frameSeconds);
        }
    }

    public static float[] Levels(this HeadlessHost host) =>
        host.Log.Lines.Select(line => float.Parse(line, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
}
