namespace Sprinkles.Engine;

/// <summary>
/// Which way a language's lines run. Right to left, a line starts at its right, and a panel that reads as a row
/// (a label, then its control) is mirrored, its texts aligned to their start ending on the right.
/// </summary>
public enum TextDirection
{
    LeftToRight,
    RightToLeft,
}

public static class TextDirections
{
    /// <summary>The alignment as drawn: a text aligned left (to its start) sits on the right in a right-to-left language.</summary>
    public static TextAlign Drawn(this TextDirection direction, TextAlign align) => direction == TextDirection.LeftToRight ? align : align switch
    {
        TextAlign.Left => TextAlign.Right,
        TextAlign.Right => TextAlign.Left,
        _ => align,
    };
}
