/*
 * Checks that an Image keeps its fill amount between zero and one and takes its size from its
 * sprite. The fill tests set values outside the range, then walk from end to end in small steps.
 * The size test also covers an image with no sprite, which throws and leaves the size as it was.
 */
namespace Sprinkles.Tests.Engine;

public sealed class ImageTests
{
    /// <summary>
    /// NaN has to become 0; a plain Math.Clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(1.0000001f, 1f)]
    [InlineData(7f, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountIsClampedToZeroToOne(float set, float stored)
    {
        var image = new Image { FillAmount = set };

        Assert.Equal(stored, image.FillAmount);
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    // The loading bar's step: four tenths of a frame at 60 frames a second, and at the frame time cap.
    [InlineData(0.4f / 60)]
    [InlineData(0.04f)]
    public void RepeatedSmallAdditionsReachExactlyOneAndSubtractionsExactlyZero(float step)
    {
        var image = new Image { FillAmount = 0 };
        // One step more than the exact count, for rounding: a step of 0.3 needs 4 additions and
        // may take 5. It also ends the loop if 1 is never hit.
        int limit = (int)MathF.Ceiling(1 / step) + 1;
        int additions = 0;
        while (image.FillAmount != 1f && additions < limit)
        {
            image.FillAmount += step;
            additions++;
        }
        Assert.Equal(1f, image.FillAmount);

        int subtractions = 0;
        while (image.FillAmount != 0f && subtractions < limit)
        {
            image.FillAmount -= step;
            subtractions++;
        }
        Assert.Equal(0f, image.FillAmount);
    }

    [Fact]
    public void SetNativeSizeTakesTheSpritesSizeAndFailsNamingTheObjectWithoutOne()
    {
        var obj = new SceneObject("Logo");
        var image = obj.AddComponent(new Image { Sprite = new Sprite("menu/logo.svg", new Vector2(640, 320)) });
        image.SetNativeSize();
        Assert.Equal(new Vector2(640, 320), image.Size);

        image.Sprite = null;
        var error = Assert.Throws<MissingSceneItemException>(image.SetNativeSize);
        Assert.Contains("'Logo'", error.Message);
        Assert.Equal(new Vector2(640, 320), image.Size);
    }
}
