namespace Sprinkles.Desktop;

/// <summary>
/// One object drawn alone: premultiplied RGBA pixels, top row first, and where its top left pixel lies in the
/// window's canvas (so it can be laid over what the canvas drew). The pixels are native, so they go back to the
/// system once used: as a managed array they stayed committed until the collector next ran, past the reward.
/// </summary>
public sealed record ObjectShot(PixelBuffer Pixels, int Width, int Height, int CanvasX, int CanvasY) : IDisposable
{
    public void Dispose() => Pixels.Dispose();
}
