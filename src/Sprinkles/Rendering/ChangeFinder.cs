namespace Sprinkles.Desktop;

/// <summary>
/// Where the canvas changed between the last frame's list and this one's: walks both in tree order, and a
/// changed, shown or hidden item marks where it is now and where it was, in the canvas texture's pixels.
/// Items under the cover are not seen and mark nothing.
/// </summary>
public sealed class ChangeFinder
{
    // Pixels around a change, for filtering that reaches a little past an edge.
    private const int Margin = 2;

    // This walk's: from which item on things show, and where the canvas texture sits in the window.
    private int _from;
    private Letterbox _box;
    private int _canvasX;
    private int _canvasY;
    private int _width;
    private int _height;

    /// <summary>The rectangles of the canvas texture to draw again.</summary>
    public DirtyRegion Dirty { get; } = new();

    public void Find(DrawList now, DrawList before, int from, Letterbox box, int canvasX, int canvasY, int width, int height)
    {
        (_from, _box, _canvasX, _canvasY, _width, _height) = (from, box, canvasX, canvasY, width, height);
        Dirty.Clear();
        int i = 0, j = 0;
        while (i < now.Count || j < before.Count)
        {
            if (i < now.Count && j < before.Count && ReferenceEquals(now[i].Source, before[j].Source))
            {
                if (!now[i].SameAs(before[j]))
                {
                    Mark(now, i);
                    Mark(before, j);
                }
                i++;
                j++;
                continue;
            }
            int found = i < now.Count ? FindAhead(before, now[i].Source, j) : -1;
            if (found >= 0)
            {
                for (; j < found; j++)
                {
                    Mark(before, j);
                }
            }
            else if (i < now.Count)
            {
                Mark(now, i);
                i++;
            }
            else
            {
                Mark(before, j);
                j++;
            }
        }
    }

    // Where a source drawn now stood a little further on in the last frame's list (items gone since), or -1.
    private static int FindAhead(DrawList before, object? source, int j)
    {
        int end = Math.Min(before.Count, j + 64);
        for (int k = j + 1; k < end; k++)
        {
            if (ReferenceEquals(before[k].Source, source))
            {
                return k;
            }
        }
        return -1;
    }

    private void Mark(DrawList list, int index)
    {
        ref readonly var item = ref list[index];
        if (index < _from || !item.HasBounds)
        {
            return;
        }
        var min = _box.ToWindow(item.Min);
        var max = _box.ToWindow(item.Max);
        Dirty.Add(
            Math.Max(0, (int)MathF.Floor(min.X) - _canvasX - Margin),
            Math.Max(0, (int)MathF.Floor(min.Y) - _canvasY - Margin),
            Math.Min(_width, (int)MathF.Ceiling(max.X) - _canvasX + Margin),
            Math.Min(_height, (int)MathF.Ceiling(max.Y) - _canvasY + Margin));
    }
}
