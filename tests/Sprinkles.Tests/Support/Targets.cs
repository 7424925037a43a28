namespace Sprinkles.Tests;

/// <summary>What every scene asks of the things a small child taps or drags.</summary>
internal static class Targets
{
    /// <summary>The smallest a target may be each way, in canvas units.</summary>
    public const float Smallest = 140;

    /// <summary>The banner's top edge: nothing a child needs reaches below it.</summary>
    public const float BannerTop = 980;

    /// <summary>A random tap anywhere on the canvas, as a small child taps.</summary>
    public static Vector2 AnywhereOnCanvas(this Random random) =>
        new(random.Next((int)Canvas.Width), random.Next((int)Canvas.Height));

    /// <summary>The target's picture is big enough for a small finger and clear of the banner.</summary>
    public static void AssertBigAndClear(SceneObject target)
    {
        var (min, max) = HitTest.ImageBounds(target, target.Require<Image>());
        Assert.True(max.Y <= BannerTop, $"{target.Path} reaches down to {max.Y}");
        Assert.True(max.X - min.X >= Smallest && max.Y - min.Y >= Smallest, $"{target.Path} is only {max - min}");
    }
}
