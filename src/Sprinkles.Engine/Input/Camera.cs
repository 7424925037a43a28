using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>
/// The main camera: orthographic, at the middle of the design canvas, 10 units in front of it, looking along +z.
/// Screen points are design-canvas points (the window maps its pixels onto the canvas).
/// </summary>
public sealed class Camera
{
    public Vector3 Position { get; set; } = new(960, 540, -10);

    /// <summary>The ray through a screen point: it starts on the camera plane under the point and runs along +z.</summary>
    public Ray ScreenPointToRay(Vector3 screenPoint) =>
        new(new Vector3(screenPoint.X, screenPoint.Y, Position.Z), Vector3.UnitZ);
}
