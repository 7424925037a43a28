using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>Each Text's layout, rebuilt only when its version changes.</summary>
public sealed class TextCache
{
    private readonly Dictionary<Text, (int Version, TextLayout Layout)> _layouts = new(ReferenceEqualityComparer.Instance);

    public int Count => _layouts.Count;

    public TextLayout Get(Text text, FontAtlas font)
    {
        if (_layouts.TryGetValue(text, out var cached) && cached.Version == text.Version && cached.Layout.Direction == font.Direction)
        {
            return cached.Layout;
        }
        var layout = new TextLayout(text.Value, font);
        _layouts[text] = (text.Version, layout);
        return layout;
    }

    /// <summary>A scene's texts go with it.</summary>
    public void Clear() => _layouts.Clear();
}
