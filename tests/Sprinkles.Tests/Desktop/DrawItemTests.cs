using Raylib_cs;
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

public sealed class DrawItemTests
{
    [Theory]
    // Unturned: the rectangle less its origin.
    [InlineData(0f, 90f, 40f, 110f, 80f)]
    // A quarter turn clockwise about the position (y points down).
    [InlineData(90f, 100f, 70f, 140f, 90f)]
    // Half a turn: the far corner comes round behind the position.
    [InlineData(180f, 90f, 80f, 110f, 120f)]
    public void BoundsFollowTheTurnAboutThePosition(float degrees, float minX, float minY, float maxX, float maxY)
    {
        var item = new DrawItem { Kind = DrawKind.Picture };

        // 20 x 40 at (100, 80), its origin 10 across and 40 down: the position is the middle of its bottom edge.
        item.SetBounds(new Vector2(100, 80), new Vector2(10, 40), 20, 40, degrees);

        Assert.Equal(minX, item.Min.X, 3);
        Assert.Equal(minY, item.Min.Y, 3);
        Assert.Equal(maxX, item.Max.X, 3);
        Assert.Equal(maxY, item.Max.Y, 3);
    }

    [Fact]
    public void AnItemIsTheSameOnlyWhenEverythingItDrawsIsAndLiveParticlesNeverAre()
    {
        var source = new object();
        var item = new DrawItem { Kind = DrawKind.Picture, Source = source, Dest = new Rectangle(1, 2, 3, 4), Colour = Color.White };
        var moved = item;
        moved.Dest.X += 0.5f;
        var faded = item;
        faded.Colour.A = 200;
        var particles = new DrawItem { Kind = DrawKind.Particles, Source = source };

        Assert.True(item.SameAs(item));
        Assert.False(item.SameAs(moved));
        Assert.False(item.SameAs(faded));
        Assert.False(item.SameAs(item with { Source = new object() }));
        // Another upload under an id the GPU gave out again.
        Assert.False(item.SameAs(item with { TextureVersion = item.TextureVersion + 1 }));
        Assert.False(particles.SameAs(particles));
    }
}
