/*
 * Checks how DirtyRegion gathers changed rectangles, given as left, top, right and bottom, into a
 * few that cover them. The tests add rectangles and then read Count, Area and the indexer, looking
 * at when two are merged, which are dropped and that nothing added is lost.
 */
using Sprinkles.Desktop;

namespace Sprinkles.Tests.Desktop;

public sealed class DirtyRegionTests
{
    [Fact]
    public void FarApartChangesStayApartAndOverlappingOnesBecomeOneWhenThatCostsNothingMore()
    {
        var region = new DirtyRegion();

        region.Add(0, 0, 100, 100);
        region.Add(500, 500, 600, 600);
        // Inside the first: merging covers nothing more.
        region.Add(10, 10, 50, 50);
        // A long thin strip across the first would make their union far bigger than both: kept apart.
        region.Add(90, 0, 400, 10);

        Assert.Equal(3, region.Count);
        // The strip adds its full 3100 although it shares 10 x 10 with the first square, so Area
        // is the plain sum, 23100. Merging the two would have covered 400 x 100, or 40000, against
        // 13100 apart.
        Assert.Equal(100 * 100 + 100 * 100 + 310 * 10, region.Area);
    }

    [Fact]
    public void EmptyRectanglesAreIgnored()
    {
        var region = new DirtyRegion();

        region.Add(10, 10, 10, 50);
        // The first rectangle has no width; this one ends above its top, with a height of -5, and
        // must not count either.
        region.Add(10, 10, 50, 5);

        Assert.Equal(0, region.Count);
    }

    [Fact]
    public void ManyScatteredChangesBecomeAFewRectanglesThatStillCoverEveryOne()
    {
        var region = new DirtyRegion();
        var added = new List<(int X0, int Y0, int X1, int Y1)>();
        for (int i = 0; i < 20; i++)
        {
            // The remainders scatter the rectangles: number 15 starts at 915 % 900 = 15 across and
            // 555 % 500 = 55 down.
            var rect = (i * 61 % 900, i * 37 % 500, i * 61 % 900 + 30, i * 37 % 500 + 20);
            added.Add(rect);
            region.Add(rect.Item1, rect.Item2, rect.Item3, rect.Item4);
        }

        Assert.InRange(region.Count, 1, DirtyRegion.MaxRects);
        foreach (var (x0, y0, x1, y1) in added)
        {
            // One rectangle must contain the added one whole; being covered by several together is
            // not enough.
            Assert.Contains(Enumerable.Range(0, region.Count).Select(i => region[i]),
                r => r.X0 <= x0 && r.Y0 <= y0 && r.X1 >= x1 && r.Y1 >= y1);
        }
    }
}
