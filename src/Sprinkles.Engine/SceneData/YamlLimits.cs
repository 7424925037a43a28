using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Sprinkles.Engine;

/// <summary>
/// How big a scene data file may be, checked on each parser event before the tree takes it: a bounded size
/// and depth, a bounded number of values with every alias counted in full (aliases may repeat a clip, not
/// multiply a scene), and no alias inside the node it names (the tree would have no end). So any file gives a
/// scene or one error in bounded time and memory.
/// </summary>
internal sealed class YamlLimits
{
    public const int MaxFileBytes = 1024 * 1024;
    public const int MaxDepth = 64;
    public const int MaxValues = 200_000;

    private readonly string _path;
    // Open collections, innermost last, each with the values counted in it so far.
    private readonly List<Open> _open = [];
    private readonly Dictionary<string, Anchor> _anchors = new(StringComparer.Ordinal);
    private long _values;
    private int _line = 1;

    public YamlLimits(string path)
    {
        _path = path;
    }

    /// <summary>The error for text the YAML library rejects, at the line it names.</summary>
    public static SceneDataException BadYaml(string path, YamlException e) =>
        new(path, SourceFile.LineOf(e.Start), $"bad YAML: {e.Message}");

    /// <summary>
    /// The error for text the YAML library failed on in a way of its own, at the line it reached (counted as an
    /// editor counts them: the library also breaks lines at a few characters that editors do not).
    /// </summary>
    public static SceneDataException Unreadable(string path, string text, int index, Exception e)
    {
        int line = 1 + text.AsSpan(0, Math.Clamp(index, 0, text.Length)).Count('\n');
        return new(path, line, $"bad YAML: the YAML reader could not read on from this line ({e.GetType().Name}: {e.Message})");
    }

    /// <summary>Counts the next event of the file; throws once the file goes past a limit.</summary>
    public void Take(ParsingEvent e)
    {
        _line = SourceFile.LineOf(e.Start);
        switch (e)
        {
            case AnchorAlias alias:
                Add(SizeOf(alias));
                break;
            case Scalar scalar:
                if (!scalar.Anchor.IsEmpty)
                {
                    _anchors[scalar.Anchor.Value] = new Anchor { Size = 1 };
                }
                Add(1);
                break;
            case NodeEvent start and (SequenceStart or MappingStart):
                Begin(start);
                break;
            case SequenceEnd or MappingEnd:
                End();
                break;
        }
    }

    private long SizeOf(AnchorAlias alias)
    {
        if (!_anchors.TryGetValue(alias.Value.Value, out var named))
        {
            throw Error($"alias '*{alias.Value}' names no anchor before it");
        }
        if (named.Size < 0)
        {
            throw Error($"alias '*{alias.Value}' is inside the node it names, which would never end");
        }
        return named.Size;
    }

    private void Begin(NodeEvent start)
    {
        if (_open.Count == MaxDepth)
        {
            throw Error($"the data nests more than {MaxDepth} levels deep");
        }
        var entry = new Open(start.Anchor.IsEmpty ? null : new Anchor { Size = -1 });
        if (entry.Anchor is { } anchor)
        {
            _anchors[start.Anchor.Value] = anchor;
        }
        _open.Add(entry);
        Count(1);
    }

    private void End()
    {
        var closed = _open[^1];
        _open.RemoveAt(_open.Count - 1);
        closed.Anchor?.Size = closed.Values + 1;
        if (_open.Count > 0)
        {
            _open[^1].Values += closed.Values + 1;
        }
    }

    // A value in the innermost open collection.
    private void Add(long size)
    {
        Count(size);
        if (_open.Count > 0)
        {
            _open[^1].Values += size;
        }
    }

    private void Count(long more)
    {
        _values += more;
        if (_values > MaxValues)
        {
            throw Error($"the data holds more than {MaxValues} values, counting what every alias repeats");
        }
    }

    private SceneDataException Error(string problem) => new(_path, _line, problem);

    private sealed class Anchor
    {
        /// <summary>Values in the anchored node once it is complete; below 0 while it is still open.</summary>
        public long Size { get; set; }
    }

    private sealed class Open(Anchor? anchor)
    {
        public Anchor? Anchor { get; } = anchor;

        public long Values { get; set; }
    }
}
