using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

public sealed class MipChainTests
{
    [Fact]
    public void GlyphCoverageIsHalvedLevelByLevelAndSpreadsToGreyAndAlpha()
    {
        // 4 x 2 pixels: coverage 0, 255, 128, 1 on the top row.
        byte[] coverage = [0, 255, 128, 1, 255, 255, 255, 255];

        using var chain = MipChain.FromCoverage(coverage, 4, 2);
        var pixels = chain.Pixels.Span.ToArray();

        // 4 x 2, 2 x 1, 1 x 1.
        Assert.Equal(3, chain.Levels);
        Assert.Equal(coverage, pixels[0..8]);
        // Each level is the rounded mean of the four below it: (0 + 255 + 255 + 255 + 2) / 4 = 191,
        // (128 + 1 + 255 + 255 + 2) / 4 = 160, and the last level the mean of those two, the odd row repeated.
        Assert.Equal(new byte[] { 191, 160, 176 }, pixels[8..]);

        // Where the GPU cannot spread one channel: white premultiplied by its coverage, grey and alpha both the coverage.
        using var spread = chain.GreyAndAlpha();
        Assert.Equal(new byte[] { 0, 0, 255, 255, 128, 128, 1, 1 }, spread.Span[0..8].ToArray());
        Assert.Equal(new byte[] { 191, 191, 160, 160, 176, 176 }, spread.Span[16..].ToArray());
    }
}
