/*
 * Maps name and pixel size to a byte array, with a linked list ordering the same entries from most
 * to least recently used. Lookups and additions move an entry to the front, and additions then
 * evict from the back until the byte total fits the budget. Map, list and total must change
 * together, so each access to them takes the one lock.
 */
namespace Sprinkles.Desktop;

/// <summary>
/// Rasterised pictures by (sprite name, pixel size), least recently used dropped past a byte budget, so a
/// scene that comes back (the kitchen again) does not rasterise again. Safe from any thread.
/// </summary>
public sealed class PixelCache
{
    private readonly long _budgetBytes;
    private readonly object _gate = new();
    private readonly Dictionary<(string Name, int Width, int Height), LinkedListNode<((string Name, int Width, int Height) Key, byte[] Pixels)>> _entries = [];
    private readonly LinkedList<((string Name, int Width, int Height) Key, byte[] Pixels)> _recency = new();
    private long _bytes;

    public PixelCache(long budgetBytes)
    {
        _budgetBytes = budgetBytes;
    }

    public long Bytes
    {
        get
        {
            lock (_gate)
            {
                return _bytes;
            }
        }
    }

    public bool TryGet(string name, int width, int height, out byte[] pixels)
    {
        lock (_gate)
        {
            if (_entries.TryGetValue((name, width, height), out var node))
            {
                _recency.Remove(node);
                _recency.AddFirst(node);
                // The caller gets the cached array itself, not a copy, so writing to it would
                // change what later lookups return.
                pixels = node.Value.Pixels;
                return true;
            }
        }
        pixels = [];
        return false;
    }

    public void Add(string name, int width, int height, byte[] pixels)
    {
        lock (_gate)
        {
            var key = (name, width, height);
            if (_entries.TryGetValue(key, out var existing))
            {
                // Replacing a key takes its old node and bytes out first; otherwise the list would
                // keep a stale node and the bytes would count twice.
                _recency.Remove(existing);
                _bytes -= existing.Value.Pixels.Length;
            }
            var node = _recency.AddFirst((key, pixels));
            _entries[key] = node;
            _bytes += pixels.Length;
            // The entry just added is never evicted, even when it alone exceeds the budget. With a
            // budget of 100, adding 50 to 60 drops the 60.
            while (_bytes > _budgetBytes && _recency.Last is { } oldest && oldest != node)
            {
                _recency.RemoveLast();
                _entries.Remove(oldest.Value.Key);
                _bytes -= oldest.Value.Pixels.Length;
            }
        }
    }

    /// <summary>Lets go of every entry.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            _entries.Clear();
            _recency.Clear();
            _bytes = 0;
        }
    }
}
