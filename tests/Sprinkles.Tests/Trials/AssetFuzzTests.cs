using Sprinkles.Trials;
using Xunit.Abstractions;

namespace Sprinkles.Tests.Trials;

/// <summary>
/// A seeded slice of the asset fuzz (tools/Trials runs the long one): damaged copies of the font, the sounds and
/// the pictures are refused or load, never crash the native loaders, and a damaged picture is said once.
/// </summary>
public sealed class AssetFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void DamagedFontsSoundsAndPicturesAreRefusedOrLoadAndNeverCrash()
    {
        using var fuzz = new AssetFuzz(TestGame.AssetsRoot);

        var report = fuzz.Run(seed: 7, first: 0, count: 600);

        output.WriteLine(report.ToString());
        Assert.True(report.Faults == 0, report.ToString());
        Assert.True(report.Loaded > 0 && report.Errors > 0, report.ToString());
    }
}
