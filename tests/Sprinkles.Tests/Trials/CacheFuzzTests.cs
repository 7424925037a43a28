using Sprinkles.Trials;
using Xunit.Abstractions;

namespace Sprinkles.Tests.Trials;

/// <summary>
/// A seeded slice of the cache fuzz (tools/Trials runs the long one): a picture cache folder of links, pipes,
/// devices and damaged entries gives back only its own intact pictures, hangs on none and writes through none.
/// </summary>
public sealed class CacheFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void ACacheFolderOfLinksPipesAndDamagedEntriesIsReadAndWrittenOnlyWhereItIsPlain()
    {
        using var fuzz = new CacheFuzz();

        var report = fuzz.Run(seed: 14, first: 0, count: 300);

        output.WriteLine(report.ToString());
        Assert.True(report.Faults == 0, report.ToString());
        Assert.True(report.Read > 0 && report.Odd > 0, report.ToString());
    }
}
