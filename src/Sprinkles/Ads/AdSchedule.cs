namespace Sprinkles.Desktop;

/// <summary>
/// When an interstitial may show: never in the first minute after launch, and at most one every two minutes.
/// Times are seconds since launch.
/// </summary>
public sealed class AdSchedule
{
    public const double GraceSeconds = 60;
    public const double GapSeconds = 120;

    private double? _lastShown;

    public bool Allows(double nowSeconds)
    {
        if (nowSeconds < GraceSeconds)
        {
            return false;
        }
        return _lastShown is not { } last || nowSeconds - last >= GapSeconds;
    }

    public void MarkShown(double nowSeconds) => _lastShown = nowSeconds;
}
