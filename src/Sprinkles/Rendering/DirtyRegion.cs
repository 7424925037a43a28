namespace Sprinkles.Desktop;

/// <summary>
/// The parts of the canvas, in whole pixels, that must be drawn again this frame: a few rectangles, which may
/// overlap. Two become one where that covers no more than both do; past that many, the pair whose union
/// adds least.
/// </summary>
public sealed class DirtyRegion
{
    public const int MaxRects = 8;

    private readonly (int X0, int Y0, int X1, int Y1)[] _rects = new (int, int, int, int)[MaxRects + 1];

    public int Count { get; private set; }

    public (int X0, int Y0, int X1, int Y1) this[int index] => _rects[index];

    public long Area
    {
        get
        {
            long area = 0;
            for (int i = 0; i < Count; i++)
            {
                var (x0, y0, x1, y1) = _rects[i];
                area += (long)(x1 - x0) * (y1 - y0);
            }
            return area;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>Adds a rectangle from (x0, y0) to (x1, y1), the far edges excluded; empty ones are ignored.</summary>
    public void Add(int x0, int y0, int x1, int y1)
    {
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        var rect = (x0, y0, x1, y1);
        // A union may now be worth merging with others: keep on until it is not.
        for (int i = 0; i < Count;)
        {
            if (AreaOf(Union(_rects[i], rect)) <= AreaOf(_rects[i]) + AreaOf(rect))
            {
                rect = Union(_rects[i], rect);
                _rects[i] = _rects[--Count];
                i = 0;
                continue;
            }
            i++;
        }
        _rects[Count++] = rect;
        if (Count > MaxRects)
        {
            MergeCheapestPair();
        }
    }

    private void MergeCheapestPair()
    {
        int bestA = 0, bestB = 1;
        long bestGrowth = long.MaxValue;
        for (int a = 0; a < Count; a++)
        {
            for (int b = a + 1; b < Count; b++)
            {
                long growth = AreaOf(Union(_rects[a], _rects[b])) - AreaOf(_rects[a]) - AreaOf(_rects[b]);
                if (growth < bestGrowth)
                {
                    bestGrowth = growth;
                    bestA = a;
                    bestB = b;
                }
            }
        }
        var merged = Union(_rects[bestA], _rects[bestB]);
        _rects[bestB] = _rects[--Count];
        _rects[bestA] = merged;
    }

    private static (int, int, int, int) Union((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) b) =>
        (Math.Min(a.X0, b.X0), Math.Min(a.Y0, b.Y0), Math.Max(a.X1, b.X1), Math.Max(a.Y1, b.Y1));

    private static long AreaOf((int X0, int Y0, int X1, int Y1) r) => (long)(r.X1 - r.X0) * (r.Y1 - r.Y0);
}
