namespace Sprinkles.Engine;

internal static class Timing
{
    // Sums of float frame times drift; a deadline reached within this much counts as reached.
    public const double Tolerance = 1e-5;
}
