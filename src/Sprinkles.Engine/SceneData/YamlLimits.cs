using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Sprinkles.Engine;

/// <summary>
/// How big a scene data file may be, checked on the parser's events before any tree is built: a bounded size
/// and depth, a bounded number of values with every alias counted in full (aliases may repeat a clip, not
/// multiply a scene), and no alias inside the node it names (the tree would have no end). So any file gives a
/// scene or one error in bounded time and memory.
/// </summary>
internal static class YamlLimits
{
    public const int MaxFileBytes = 1024 * 1024;
    public const int MaxDepth = 64;
    public const int MaxValues = 200_000;

    public static void Check(string path, string text)
    {
        var scanner = new Scanner(new StringReader(text));
        var parser = new Parser(scanner);
        // Open collections, innermost last, each with the values counted in it so far.
        var open = new List<Open>();
        var anchors = new Dictionary<string, Anchor>(StringComparer.Ordinal);
        long values = 0;
        int line = 1;
        try
        {
            while (parser.MoveNext())
            {
                var e = parser.Current!;
                line = Math.Max(1, (int)e.Start.Line);
                long size;
                switch (e)
                {
                    case AnchorAlias alias:
                        if (!anchors.TryGetValue(alias.Value.Value, out var named))
                        {
                            throw new SceneDataException(path, line, $"alias '*{alias.Value}' names no anchor before it");
                        }
                        if (named.Size < 0)
                        {
                            throw new SceneDataException(path, line, $"alias '*{alias.Value}' is inside the node it names, which would never end");
                        }
                        size = named.Size;
                        break;
                    case Scalar scalar:
                        size = 1;
                        if (!scalar.Anchor.IsEmpty)
                        {
                            anchors[scalar.Anchor.Value] = new Anchor { Size = 1 };
                        }
                        break;
                    case NodeEvent start and (SequenceStart or MappingStart):
                        if (open.Count == MaxDepth)
                        {
                            throw new SceneDataException(path, line, $"the data nests more than {MaxDepth} levels deep");
                        }
                        var entry = new Open(start.Anchor.IsEmpty ? null : new Anchor { Size = -1 });
                        if (entry.Anchor is { } anchor)
                        {
                            anchors[start.Anchor.Value] = anchor;
                        }
                        open.Add(entry);
                        Count(ref values, 1, path, line);
                        continue;
                    case SequenceEnd or MappingEnd:
                        var closed = open[^1];
                        open.RemoveAt(open.Count - 1);
                        closed.Anchor?.Size = closed.Values + 1;
                        if (open.Count > 0)
                        {
                            open[^1].Values += closed.Values + 1;
                        }
                        continue;
                    default:
                        continue;
                }
                Count(ref values, size, path, line);
                if (open.Count > 0)
                {
                    open[^1].Values += size;
                }
            }
        }
        catch (YamlException e)
        {
            throw new SceneDataException(path, Math.Max(1, (int)e.Start.Line), $"bad YAML: {e.Message}");
        }
        catch (Exception e) when (e is not SceneDataException)
        {
            // The YAML library fails on some odd text with exceptions of its own; where it stopped is the place to look.
            throw Unreadable(path, text, (int)scanner.CurrentPosition.Index, e);
        }
    }

    /// <summary>
    /// The error for text the YAML library failed on in a way of its own, at the line it reached (counted as an
    /// editor counts them: the library also breaks lines at a few characters that editors do not).
    /// </summary>
    public static SceneDataException Unreadable(string path, string text, int index, Exception e)
    {
        int line = 1 + text.AsSpan(0, Math.Clamp(index, 0, text.Length)).Count('\n');
        return new(path, line, $"bad YAML: the YAML reader could not read on from this line ({e.GetType().Name}: {e.Message})");
    }

    private static void Count(ref long values, long more, string path, int line)
    {
        values += more;
        if (values > MaxValues)
        {
            throw new SceneDataException(path, line, $"the data holds more than {MaxValues} values, counting what every alias repeats");
        }
    }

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
