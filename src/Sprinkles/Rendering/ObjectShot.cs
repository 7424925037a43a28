namespace Sprinkles.Desktop;

/// <summary>
/// One object drawn alone: premultiplied RGBA pixels, top row first, and where its top left pixel lies in the
/// window's canvas (so it can be laid over what the canvas drew).
/// </summary>
public sealed record ObjectShot(byte[] Pixels, int Width, int Height, int CanvasX, int CanvasY);
