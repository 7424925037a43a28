namespace Sprinkles.Desktop;

/// <summary>
/// Breaks text into lines that fit a width on a card, measuring each word once: the painter keeps every text it
/// measures, so trying each longer line in turn would keep a copy of every line's every beginning.
/// </summary>
public static class TextWrap
{
    /// <summary>
    /// One line of text broken between words (inside a word only when the word alone is too wide). The lines
    /// after the first start with <paramref name="hanging"/>, by default the line's own leading spaces, so an
    /// indented block stays indented.
    /// </summary>
    public static List<string> Lines(IOverlayPainter painter, string line, float size, float width, string? hanging = null)
    {
        var lines = new List<string>();
        // A line's width is summed word by word: a hair of slack keeps rounding from breaking a line that fits.
        width += 0.01f;
        string lead = line[..(line.Length - line.TrimStart(' ').Length)];
        string indent = hanging ?? lead;
        // What a space between two words adds, the letter spacing on both sides of it included.
        float gap = painter.WidthOf("x x", size) - 2 * painter.WidthOf("x", size);
        float indentWidth = indent.Length * gap;
        var current = new System.Text.StringBuilder(lead);
        float used = lead.Length * gap;
        bool empty = true;
        // Between two words each space beyond the first stays, as an empty word: words set out in columns keep apart.
        foreach (string word in line.TrimStart(' ').Split(' '))
        {
            if (word.Length == 0)
            {
                if (!empty && used + gap <= width)
                {
                    current.Append(' ');
                    used += gap;
                }
                continue;
            }
            float wordWidth = painter.WidthOf(word, size);
            string rest = word;
            if (!empty)
            {
                bool fits = used + gap + wordWidth <= width;
                // A word too wide for any line (a long address) starts where it is rather than leave a mark alone.
                bool cutHere = !fits && indentWidth + wordWidth > width && used + gap + painter.WidthOf(word[..1], size) <= width;
                if (fits || cutHere)
                {
                    current.Append(' ');
                    used += gap;
                }
                else
                {
                    lines.Add(current.ToString().TrimEnd());
                    current.Clear().Append(indent);
                    used = indentWidth;
                }
            }
            while (used + wordWidth > width && rest.Length > 1)
            {
                int fits = Fitting(painter, rest, size, width - used);
                lines.Add(current.Append(rest[..fits]).ToString());
                current.Clear().Append(indent);
                used = indentWidth;
                rest = rest[fits..];
                wordWidth = painter.WidthOf(rest, size);
            }
            current.Append(rest);
            used += wordWidth;
            empty = false;
        }
        lines.Add(current.ToString().TrimEnd());
        return lines;
    }

    /// <summary>A path too wide for the card keeps its end, where the folder's or the file's own name is.</summary>
    public static string KeepingTheEnd(IOverlayPainter painter, string path, float size, float width)
    {
        string shown = path;
        for (int cut = 1; cut < path.Length && painter.WidthOf(shown, size) > width; cut++)
        {
            shown = "..." + path[cut..];
        }
        return shown;
    }

    // How many of the first characters fit the width, at least one.
    private static int Fitting(IOverlayPainter painter, string word, float size, float width)
    {
        int low = 1;
        int high = word.Length - 1;
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            if (painter.WidthOf(word[..middle], size) <= width)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }
        return low;
    }
}
