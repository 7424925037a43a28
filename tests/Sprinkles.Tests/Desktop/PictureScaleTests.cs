using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

public sealed class PictureScaleTests
{
    // Window scales by the frame, "seconds:scale"; the scale pictures end up made for, and the time it took over.
    // Taken too early, a window being dragged redraws every picture at every size on the way.
    [Theory]
    [InlineData("a small change is not worth redrawing", "0:1.05 0.5:1.05 1:1.05", 1f, null)]
    [InlineData("a large one, once it has held", "0:2 0.1:2 0.29:2 0.31:2", 2f, 0.31)]
    [InlineData("a drag restarts the wait", "0:1.5 0.2:2 0.4:2 0.49:2 0.5:2", 2f, 0.5)]
    [InlineData("back to where it was before it held", "0:2 0.1:1 0.5:1 1:1", 1f, null)]
    [InlineData("back and out again waits afresh", "0:2 0.1:1 0.35:2 0.6:2 0.66:2", 2f, 0.66)]
    public void ANewWindowScaleCountsOnceItDiffersEnoughAndHasHeld(string change, string frames, float settled, double? at)
    {
        var scale = new PictureScale(1f);
        double? taken = null;

        foreach (var frame in frames.Split(' '))
        {
            var parts = frame.Split(':');
            double now = double.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            if (scale.Settle(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), now))
            {
                Assert.True(taken is null, $"{change}: taken twice");
                taken = now;
            }
        }

        Assert.Equal(settled, scale.Current);
        Assert.Equal(at, taken);
    }
}
