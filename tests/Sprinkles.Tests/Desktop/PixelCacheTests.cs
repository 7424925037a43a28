using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

public sealed class PixelCacheTests
{
    [Fact]
    public void PixelsAreKeptBySpriteAndSizeAndTheLeastRecentlyUsedGoFirst()
    {
        var cache = new PixelCache(budgetBytes: 300);
        cache.Add("kitchen/fridge.svg", 5, 5, new byte[100]);
        cache.Add("kitchen/fridge.svg", 10, 5, new byte[100]);
        cache.Add("menu/logo.svg", 5, 5, new byte[100]);

        Assert.True(cache.TryGet("kitchen/fridge.svg", 5, 5, out var small));
        Assert.Equal(100, small.Length);
        Assert.False(cache.TryGet("kitchen/fridge.svg", 6, 5, out _));

        // Over budget: the one used longest ago (fridge at 10x5) goes.
        cache.Add("menu/star.svg", 5, 5, new byte[100]);
        Assert.False(cache.TryGet("kitchen/fridge.svg", 10, 5, out _));
        Assert.True(cache.TryGet("kitchen/fridge.svg", 5, 5, out _));
        Assert.True(cache.TryGet("menu/logo.svg", 5, 5, out _));
        Assert.Equal(300, cache.Bytes);

        // A picture bigger than the budget is still kept until the next one.
        cache.Add("huge.svg", 50, 50, new byte[1000]);
        Assert.True(cache.TryGet("huge.svg", 50, 50, out _));
        Assert.Equal(1000, cache.Bytes);
    }
}
