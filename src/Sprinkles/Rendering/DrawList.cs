namespace Sprinkles.Desktop;

/// <summary>
/// One frame's draw items in tree order, the canvas first. The array grows with the scene and is kept, so a
/// frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];

    public int Count { get; private set; }

    public ref readonly DrawItem this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    /// <summary>A fresh item for <paramref name="source"/> at the end of the list.</summary>
    public ref DrawItem Add(object? source)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }
        ref var item = ref _items[Count++];
        item = default;
        item.Source = source;
        return ref item;
    }

    /// <summary>The index of the last item that hides everything before it; 0, the plain canvas, if there is none.</summary>
    public int LastCover()
    {
        for (int i = Count - 1; i > 0; i--)
        {
            if (_items[i].Covers)
            {
                return i;
            }
        }
        return 0;
    }
}
