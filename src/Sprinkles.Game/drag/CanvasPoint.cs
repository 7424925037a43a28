using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// Points on the canvas for what a finger does with a piece. The finger holds a piece at its position, and the
/// piece touches others at its contact centre; the grip is the way from the one to the other.
/// </summary>
public static class CanvasPoint
{
    public static Vector2 Of(SceneObject obj) => new(obj.Position.X, obj.Position.Y);

    public static Vector2 Grip(SceneObject piece) => Collider2D.ContactCentre(piece) - Of(piece);

    /// <summary>Where the finger takes the piece so that it touches the other object at its contact centre.</summary>
    public static Vector2 ToBring(SceneObject piece, SceneObject onto) => Collider2D.ContactCentre(onto) - Grip(piece);

    /// <summary>Live, on the canvas and not sliding: a piece still coming in, or waiting off the canvas, is not ready.</summary>
    public static bool IsAtRest(TweenService tweens, SceneObject piece) =>
        piece.IsLive && Canvas.Contains(Of(piece)) && !tweens.IsTweening(piece, TweenKind.Move);
}
