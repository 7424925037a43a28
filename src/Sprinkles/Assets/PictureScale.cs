namespace Sprinkles.Desktop;

/// <summary>
/// The window scale pictures are made for. A new window scale takes its place once it differs enough to be worth
/// redrawing every picture (<see cref="RasterPlan.WorthRerasterising"/>) and has held for a moment, so a
/// window being dragged bigger is not redrawn at every size on the way.
/// </summary>
public sealed class PictureScale(float windowScale)
{
    private const double SettleSeconds = 0.3;

    // Read by the loading worker.
    private volatile float _current = windowScale;
    private float _pending = windowScale;
    private double _pendingSince;

    public float Current => _current;

    /// <summary>Once a frame, with the window's scale now: true when pictures are to be made for it from now on.</summary>
    public bool Settle(float windowScale, double nowSeconds)
    {
        if (!RasterPlan.WorthRerasterising(_current, windowScale))
        {
            _pending = _current;
            return false;
        }
        if (windowScale != _pending)
        {
            _pending = windowScale;
            _pendingSince = nowSeconds;
            return false;
        }
        if (nowSeconds - _pendingSince < SettleSeconds)
        {
            return false;
        }
        _current = windowScale;
        return true;
    }
}
