using System.Text;

namespace Sprinkles.Engine;

/// <summary>
/// Reads one table of texts in gettext's .po format, which every translators' tool opens: each entry's msgid is
/// the text's key and its msgstr the text. Only what our tables use is read (comments, msgid, msgstr, strings
/// continued on the next lines, the escapes \n \t \" \\); anything else is an error at its line, so a table a
/// tool has changed in a way we would misread never shows half its words. As gettext does, an entry marked
/// fuzzy or with an empty msgstr is not translated yet, and the entry with the empty msgid is the header.
/// </summary>
public static class PoFile
{
    // Our biggest table is some 10 KB.
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The texts by key, read from <paramref name="path"/>; <paramref name="shownPath"/> names it in errors.</summary>
    /// <exception cref="SceneDataException">The file is missing, too big or not a table we can read, at its line.</exception>
    public static Dictionary<string, string> Read(string path, string shownPath)
    {
        byte[] bytes = SmallFile.Read(path, MaxBytes, out string? problem)
            ?? throw new SceneDataException(shownPath, 1, problem ?? "the file is missing");
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new SceneDataException(shownPath, 1, "the file is not UTF-8");
        }
        return Parse(text, shownPath);
    }

    /// <summary>The texts by key from a table's text.</summary>
    public static Dictionary<string, string> Parse(string text, string shownPath)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var lines = text.TrimStart('\uFEFF').ReplaceLineEndings("\n").Split('\n');
        var entry = new Entry();
        StringBuilder? continued = null;
        for (int i = 0; i < lines.Length; i++)
        {
            int number = i + 1;
            string line = lines[i].Trim();
            if (line.Length == 0)
            {
                continued = null;
                entry = Finish(entry, texts, seen, shownPath);
                continue;
            }
            if (line.StartsWith('#'))
            {
                if (entry.Id is not null)
                {
                    entry = Finish(entry, texts, seen, shownPath);
                }
                if (line.StartsWith("#,", StringComparison.Ordinal) && line[2..].Split(',').Any(flag => flag.Trim() == "fuzzy"))
                {
                    entry.Fuzzy = true;
                }
                continued = null;
                continue;
            }
            if (line.StartsWith('"'))
            {
                if (continued is null)
                {
                    throw new SceneDataException(shownPath, number, "a string with no msgid or msgstr before it");
                }
                continued.Append(Unquote(line, shownPath, number));
                continue;
            }
            int space = line.IndexOf(' ');
            string keyword = space < 0 ? line : line[..space];
            string rest = space < 0 ? "" : line[(space + 1)..].TrimStart();
            switch (keyword)
            {
                case "msgid":
                    if (entry.Id is not null)
                    {
                        entry = Finish(entry, texts, seen, shownPath);
                    }
                    entry.Id = new StringBuilder(Unquote(rest, shownPath, number));
                    entry.Line = number;
                    continued = entry.Id;
                    break;
                case "msgstr":
                    if (entry.Id is null)
                    {
                        throw new SceneDataException(shownPath, number, "msgstr with no msgid before it");
                    }
                    if (entry.Str is not null)
                    {
                        throw new SceneDataException(shownPath, number, "a second msgstr for one msgid");
                    }
                    entry.Str = new StringBuilder(Unquote(rest, shownPath, number));
                    continued = entry.Str;
                    break;
                default:
                    throw new SceneDataException(shownPath, number,
                        $"'{keyword}' is not read here (a table has comments, msgid and msgstr only; no plurals or contexts)");
            }
        }
        Finish(entry, texts, seen, shownPath);
        return texts;
    }

    // An entry ends at a blank line, a comment or the next msgid.
    private static Entry Finish(Entry entry, Dictionary<string, string> texts, HashSet<string> seen, string shownPath)
    {
        if (entry.Id is null)
        {
            return new Entry();
        }
        if (entry.Str is null)
        {
            throw new SceneDataException(shownPath, entry.Line, "msgid with no msgstr after it");
        }
        string key = entry.Id.ToString();
        if (key.Length > 0)
        {
            if (!seen.Add(key))
            {
                throw new SceneDataException(shownPath, entry.Line, $"'{key}' is written twice");
            }
            if (!entry.Fuzzy && entry.Str.Length > 0)
            {
                texts.Add(key, entry.Str.ToString());
            }
        }
        return new Entry();
    }

    // One "..." string, its escapes read.
    private static string Unquote(string quoted, string shownPath, int line)
    {
        if (quoted.Length < 2 || quoted[0] != '"' || quoted[^1] != '"')
        {
            throw new SceneDataException(shownPath, line, "a string must be written in double quotes on one line");
        }
        var text = new StringBuilder(quoted.Length);
        for (int i = 1; i < quoted.Length - 1; i++)
        {
            char c = quoted[i];
            if (c == '"')
            {
                throw new SceneDataException(shownPath, line, "a double quote inside a string must be written \\\"");
            }
            if (c != '\\')
            {
                text.Append(c);
                continue;
            }
            if (++i >= quoted.Length - 1)
            {
                throw new SceneDataException(shownPath, line, "a string ends in a lone backslash");
            }
            text.Append(quoted[i] switch
            {
                'n' => '\n',
                't' => '\t',
                '"' => '"',
                '\\' => '\\',
                _ => throw new SceneDataException(shownPath, line, $"'\\{quoted[i]}' is not an escape read here (\\n, \\t, \\\" and \\\\ are)"),
            });
        }
        return text.ToString();
    }

    private sealed class Entry
    {
        public StringBuilder? Id;
        public StringBuilder? Str;
        public int Line;
        public bool Fuzzy;
    }
}
