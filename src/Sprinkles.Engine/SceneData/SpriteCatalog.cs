using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Sprinkles.Engine;

/// <summary>
/// Sprites by picture path under the art folder, made once and shared by every scene build (builds run on
/// worker threads, so all of it is behind one lock). A missing or unreadable picture becomes a placeholder
/// and is warned about once, naming the scene file and line that first asked for it.
/// </summary>
public sealed class SpriteCatalog
{
    public static readonly Vector2 PlaceholderSize = new(100, 100);

    private readonly string _artRoot;
    private readonly object _gate = new();
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteCatalog(string artRoot)
    {
        _artRoot = artRoot;
    }

    /// <summary>The sprite for a path under the art folder, such as "kitchen/fridge.svg".</summary>
    /// <param name="referencedBy">Where the picture is named, such as "scenes/kitchen.yaml:12", for the warning.</param>
    public Sprite Get(string name, ILog log, string referencedBy)
    {
        lock (_gate)
        {
            if (_sprites.TryGetValue(name, out var known))
            {
                return known;
            }
            var sprite = Make(name, out string? problem);
            _sprites.Add(name, sprite);
            if (problem is not null)
            {
                log.Warn($"{referencedBy}: picture '{name}' {problem}");
            }
            return sprite;
        }
    }

    private Sprite Make(string name, out string? problem)
    {
        string file = Path.Combine(_artRoot, name);
        if (!File.Exists(file))
        {
            problem = $"is missing (art/{name}); drawing a placeholder";
            return new Sprite(name, PlaceholderSize, isMissing: true);
        }
        try
        {
            if (ReadNativeSize(file) is { } size)
            {
                problem = null;
                return new Sprite(name, size);
            }
            problem = $"declares no width and height or viewBox; using {PlaceholderSize.X} x {PlaceholderSize.Y}";
            return new Sprite(name, PlaceholderSize);
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message}); drawing a placeholder";
            return new Sprite(name, PlaceholderSize, isMissing: true);
        }
    }

    /// <summary>
    /// The size the SVG root declares: width and height (numbers, optionally "px"), else its viewBox;
    /// one of width or height with a viewBox keeps the viewBox's proportions. Null when it declares none.
    /// </summary>
    internal static Vector2? ReadNativeSize(string svgFile)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using var reader = XmlReader.Create(svgFile, settings);
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
        {
            throw new XmlException("the root element is not <svg>");
        }
        float? width = Length(reader.GetAttribute("width"));
        float? height = Length(reader.GetAttribute("height"));
        var box = ViewBoxSize(reader.GetAttribute("viewBox"));
        if (width is { } w && height is { } h)
        {
            return new Vector2(w, h);
        }
        if (box is not { } b)
        {
            return null;
        }
        if (width is { } onlyWidth)
        {
            return new Vector2(onlyWidth, onlyWidth * b.Y / b.X);
        }
        if (height is { } onlyHeight)
        {
            return new Vector2(onlyHeight * b.X / b.Y, onlyHeight);
        }
        return b;
    }

    private static float? Length(string? text)
    {
        if (text is null)
        {
            return null;
        }
        var span = text.AsSpan().Trim();
        if (span.EndsWith("px", StringComparison.Ordinal))
        {
            span = span[..^2].TrimEnd();
        }
        return float.TryParse(span, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            && float.IsFinite(value) && value > 0
            ? value
            : null;
    }

    private static Vector2? ViewBoxSize(string? text)
    {
        if (text is null)
        {
            return null;
        }
        var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 4
            || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float w)
            || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float h)
            || !(w > 0) || !(h > 0) || !float.IsFinite(w) || !float.IsFinite(h))
        {
            return null;
        }
        return new Vector2(w, h);
    }
}
