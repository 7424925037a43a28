using System.Numerics;

namespace Sprinkles.Desktop;

/// <summary>
/// Pixels of one picture made for a planned design size at a window scale; no pixels when it could not be drawn.
/// Opaque when every pixel is, found on the worker so the upload does not scan them.
/// </summary>
public sealed record RasterResult(string Name, Vector2 Planned, float Scale, int Width, int Height, PixelBuffer? Pixels, bool Opaque = false);
