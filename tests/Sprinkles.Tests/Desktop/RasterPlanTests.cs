/*
 * Checks the sums that decide how many pixels a picture gets: its planned size in design units,
 * that size in window pixels, and when a bigger drawing or a new window scale calls for new
 * pixels.
 */
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

public sealed class RasterPlanTests
{
    [Theory]
    // A button gets room to pulse; the backdrop never more than the canvas; a tall strip keeps its aspect under the cap.
    [InlineData(200, 100, 0.6667f, 167, 84)]
    [InlineData(1920, 1080, 0.6667f, 1281, 721)]
    [InlineData(1920, 1080, 1.3333f, 2560, 1440)]
    [InlineData(1920, 1080, 2f, 3840, 2160)]
    [InlineData(2000, 400, 2f, 4000, 1000)]
    [InlineData(500, 4000, 2f, 640, 4096)]
    [InlineData(0.2f, 0.2f, 0.5f, 1, 1)]
    public void PicturesAreRasterisedAtTheSizeTheWindowShowsThem(float w, float h, float windowScale, int pixelsWide, int pixelsHigh)
    {
        // A 200 by 100 button is planned at 250 by 125, and times 0.6667, rounded up, gives 167 by
        // 84. At scale 2 the 500 by 4000 strip comes to 1250 by 8000, which shrinks by 0.512 on
        // both sides to fit 4096.
        var planned = RasterPlan.PlannedDesignSize(new Vector2(w, h));

        Assert.Equal((pixelsWide, pixelsHigh), RasterPlan.Pixels(planned, windowScale));
    }

    [Theory]
    [InlineData(250, 250, 240, 240, false)]
    [InlineData(250, 250, 260, 260, true)]
    [InlineData(250, 250, 255, 200, false)]
    [InlineData(1920, 1080, 1920, 1080, false)]
    [InlineData(1920, 1080, 2100, 1180, true)]
    public void APictureDrawnBiggerThanPlannedGetsMorePixels(float plannedW, float plannedH, float drawnW, float drawnH, bool upgrade)
    {
        // Being drawn 2% over plan (255 for 250) is let pass; 4% (260) is not.
        Assert.Equal(upgrade, RasterPlan.NeedsUpgrade(new Vector2(plannedW, plannedH), new Vector2(drawnW, drawnH)));
    }

    [Theory]
    [InlineData(0.6667f, 0.6667f, false)]
    [InlineData(0.6667f, 0.7f, false)]
    [InlineData(0.6667f, 1.3333f, true)]
    [InlineData(1.3333f, 1.0f, false)]
    [InlineData(1.3333f, 0.6667f, true)]
    public void OnlyALargeChangeOfWindowScaleRedoesThePictures(float rasterScale, float windowScale, bool redo)
    {
        // A fall from 1.3333 to 1.0 keeps the pixels; halving or doubling the scale does not.
        Assert.Equal(redo, RasterPlan.WorthRerasterising(rasterScale, windowScale));
    }
}
