/*
 * Checks how the 1920 x 1080 design canvas is fitted into windows of other shapes, and that points
 * survive the trip from design to window and back. Pointer input and overlays depend on both
 * directions agreeing.
 */
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(3840, 2160)]
    [InlineData(1000, 1000)]
    [InlineData(3440, 1440)]
    [InlineData(800, 1280)]
    [InlineData(1366, 768)]
    [InlineData(1281, 719)]
    [InlineData(201, 200)]
    public void TheCanvasIsScaledToFitCentredAndPointsMapBackExactly(int width, int height)
    {
        var box = Letterbox.For(width, height);

        // The smaller ratio wins, so the whole canvas fits. A 1000 x 1000 window gives 1000 /
        // 1920, about 0.52, and not 1000 / 1080.
        Assert.Equal(MathF.Min(width / 1920f, height / 1080f), box.Scale, 6);
        // Centred, filling the window in one direction.
        Assert.Equal(width, 2 * box.OffsetX + 1920 * box.Scale, 2);
        Assert.Equal(height, 2 * box.OffsetY + 1080 * box.Scale, 2);
        Assert.True(MathF.Min(box.OffsetX, box.OffsetY) < 0.01f, $"bars on both axes: {box}");

        // Besides corners, the centre and a point off the pixel grid are tried, since fractions
        // show rounding that corners can hide.
        var corners = new[] { Vector2.Zero, new Vector2(1920, 1080), new Vector2(1920, 0), new Vector2(960, 540), new Vector2(123.25f, 987.5f) };
        foreach (var design in corners)
        {
            var window = box.ToWindow(design);
            var back = box.ToDesign(window);
            Assert.True(Vector2.Distance(design, back) < 1e-3f, $"{design} -> {window} -> {back}");
        }
        Assert.Equal(new Vector2(box.OffsetX, box.OffsetY), box.ToWindow(Vector2.Zero));
        var farCorner = box.ToWindow(new Vector2(1920, 1080));
        Assert.Equal(width - box.OffsetX, farCorner.X, 2);
        Assert.Equal(height - box.OffsetY, farCorner.Y, 2);
    }

    /// <summary>
    /// At 1000 x 1000 the canvas is 562.5 pixels high, leaving 218.75 below it, and 218.75 / 0.5208
    /// is 420 design units. At 3440 x 1440 the bars are at the sides, so there is none below.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0)]
    [InlineData(1000, 1000, 420)]
    [InlineData(3440, 1440, 0)]
    public void TheBarBelowTheCanvasIsMeasuredInDesignUnits(int width, int height, float expected)
    {
        Assert.Equal(expected, Letterbox.For(width, height).BottomBarDesignHeight, 2);
    }
}
