using System.Text;
using System.Text.RegularExpressions;

namespace Sprinkles.Desktop;

/// <summary>
/// A licence file's lines made ready for a card narrower or wider than the file's own: the lines of one paragraph
/// or one list item are joined, to be broken again where the card needs, while headings, table rows, lists and
/// lines set out in columns keep their own lines. A line joins the one before only when nothing says otherwise, so
/// a file of another shape still reads line by line.
/// </summary>
public static partial class LicenceLines
{
    /// <summary>The file's paragraphs, each with the indent its broken lines take after the first.</summary>
    public static List<(string Text, string Hanging)> Paragraphs(IEnumerable<string> fileLines)
    {
        var paragraphs = new List<(string Text, string Hanging)>();
        StringBuilder? open = null;
        int joinIndent = -1;
        string hanging = "";
        foreach (string raw in fileLines)
        {
            string line = Printable(raw);
            string body = line.TrimStart(' ');
            int indent = line.Length - body.Length;
            if (open is not null && body.Length > 0 && indent == joinIndent && !StartsBlock(body) && !SetInColumns(body))
            {
                open.Append(' ').Append(body);
                continue;
            }
            if (open is not null)
            {
                paragraphs.Add((open.ToString(), hanging));
                open = null;
            }
            if (body.Length == 0)
            {
                paragraphs.Add(("", ""));
                continue;
            }
            // The lines after a list item's first line start under its text, not under its mark.
            int marker = ListMark().Match(body) is { Success: true } mark ? mark.Length : 0;
            bool row = body.StartsWith('|');
            hanging = new string(' ', indent + (row ? 2 : marker));
            if (body.StartsWith('#') || row || Underline(body) || SetInColumns(body))
            {
                paragraphs.Add((line, hanging));
                continue;
            }
            open = new StringBuilder(line);
            joinIndent = indent + marker;
        }
        if (open is not null)
        {
            paragraphs.Add((open.ToString(), hanging));
        }
        return paragraphs;
    }

    // Tabs as spaces; no other control character reaches the font.
    private static string Printable(string line)
    {
        var text = new StringBuilder(line.Length);
        foreach (char c in line)
        {
            if (c == '\t')
            {
                text.Append("    ");
            }
            else if (!char.IsControl(c))
            {
                text.Append(c);
            }
        }
        return text.ToString().TrimEnd();
    }

    // A heading, a table row, a list item, a numbered or lettered clause, a rule, or a label such as "Licence:".
    private static bool StartsBlock(string body) =>
        body.StartsWith('#') || body.StartsWith('|') || body.StartsWith('>') || body.StartsWith("```", StringComparison.Ordinal)
        || Underline(body) || ListMark().IsMatch(body) || Clause().IsMatch(body) || Label().IsMatch(body);

    private static bool Underline(string body) => body.Length >= 3 && (body.All(c => c == '=') || body.All(c => c == '-'));

    // Words lined up in columns, such as "Code        MIT licence".
    private static bool SetInColumns(string body) => body.Contains("   ", StringComparison.Ordinal);

    [GeneratedRegex(@"^([-*+]|\d{1,3}[.)]) ")]
    private static partial Regex ListMark();

    [GeneratedRegex(@"^\([A-Za-z0-9]{1,3}\) ")]
    private static partial Regex Clause();

    [GeneratedRegex(@"^[A-Z][A-Za-z ]{0,20}: ")]
    private static partial Regex Label();
}
