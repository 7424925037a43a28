namespace Sprinkles.Tests.Desktop;

/// <summary>How far apart two colours are for reading: the ratio of their relative luminances (WCAG 2), 1 to 21.</summary>
internal static class ContrastRatio
{
    /// <summary>What running text needs, what a large title needs, and what a control's parts need.</summary>
    public const double ForText = 4.5;
    public const double ForTitle = 3.0;
    public const double ForControl = 3.0;

    public static double Between(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2)
    {
        double a = Luminance(r1, g1, b1);
        double b = Luminance(r2, g2, b2);
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    private static double Luminance(byte r, byte g, byte b) =>
        0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    private static double Linear(byte channel)
    {
        double c = channel / 255.0;
        return c <= 0.03928 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }
}
