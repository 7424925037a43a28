/*
 * Turns a text into a broken one through one to three random edits, each applied to the result of
 * the one before. Mutate runs the rounds and gathers their descriptions; MutateOnce draws a line,
 * then an edit, and moves on to another edit when the text lacks what the drawn one needs. The
 * caller's Random is the one source of chance, so the same text and generator state give the same
 * result. Adding, removing or reordering a draw, an edit or a table entry therefore changes what
 * existing seeds produce.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Sprinkles.Trials;

/// <summary>
/// Breaks a scene data file the ways an editor, a bad merge or a hostile hand would: lines lost, doubled,
/// swapped or shifted; characters cut or YAML punctuation dropped in; numbers swapped for extremes; words
/// swapped for other words of the file; anchors and aliases that loop or multiply; deep nesting; a cut-off end.
/// </summary>
public static partial class SceneMutator
{
    /// <summary>
    /// The anchor and alias entries share the name a, so separate rounds can pair them up; an alias
    /// inserted alone refers to nothing.
    /// </summary>
    private static readonly string[] Tokens =
    [
        ":", "-", "- ", "[", "]", "{", "}", ",", "&a ", "*a", "&a", " *a", "!!str ", "!!int ", "!custom ", "|", ">",
        "'", "\"", "#", "\t", " ", "  ", "\n", "? ", "%YAML 1.2\n", "---\n", "...\n", "@", "`", "~", "null", "\\",
        "\u00ff", "\u2028", "<<: *a\n",
    ];

    /// <summary>
    /// Values at and past the limits of common types: 2147483648 is one more than an int holds, and
    /// 1e39 lies beyond the range of a float.
    /// </summary>
    private static readonly string[] Extremes =
    [
        "2147483647", "-2147483648", "2147483648", "99999999999999999999", "1e39", "-1e39", "1e-45", "-1", "0",
        ".nan", ".inf", "-.inf", "0x7fffffff", "1_000", "-0", "3.5",
    ];

    /// <summary>One to three breaks of the text, and what they were.</summary>
    public static (string Text, string What) Mutate(string text, Random random)
    {
        var what = new List<string>();
        int rounds = 1 + random.Next(3);
        for (int i = 0; i < rounds; i++)
        {
            (text, string step) = MutateOnce(text, random);
            what.Add(step);
        }
        return (text, string.Join("; ", what));
    }

    /// <summary>
    /// Line edits change the list and join it again, while character edits work on the text itself.
    /// The two must still agree when a case jumps to another, so a case checks what it needs before
    /// it changes the list.
    /// </summary>
    private static (string Text, string What) MutateOnce(string text, Random random)
    {
        var lines = text.Split('\n').ToList();
        // Split gives one empty line for an empty text, so there is a line to draw.
        int at = random.Next(lines.Count);
        // Rolls 0 to 11 have their own case. Roll 12 reaches the default, and so does roll 2 when
        // the drawn line is the last and has no neighbour to swap with.
        switch (random.Next(13))
        {
            case 0:
                lines.RemoveAt(at);
                return (Join(lines), $"deleted line {at + 1}");
            case 1:
                lines.Insert(at, lines[at]);
                return (Join(lines), $"doubled line {at + 1}");
            case 2 when at + 1 < lines.Count:
                (lines[at], lines[at + 1]) = (lines[at + 1], lines[at]);
                return (Join(lines), $"swapped lines {at + 1} and {at + 2}");
            case 3:
                // The second form takes away up to two leading spaces: "    a" has length 5, so
                // "a" is padded to 3 and becomes "  a". An unindented line stays as it is, since
                // PadLeft does not shorten, and Max keeps the width from going negative, which
                // PadLeft rejects.
                lines[at] = random.Next(2) == 0 ? "  " + lines[at] : lines[at].TrimStart().PadLeft(Math.Max(0, lines[at].Length - 2));
                return (Join(lines), $"shifted line {at + 1}");
            case 4:
                {
                    // The start may equal the text length, which makes the cut zero characters
                    // long and keeps an empty text valid here.
                    int start = random.Next(text.Length + 1);
                    int length = Math.Min(text.Length - start, 1 + random.Next(12));
                    return (text.Remove(start, length), $"cut {length} characters at {start}");
                }
            case 5:
                {
                    int start = random.Next(text.Length + 1);
                    string token = Tokens[random.Next(Tokens.Length)];
                    return (text.Insert(start, token), $"inserted {Show(token)} at {start}");
                }
            case 6:
                {
                    var numbers = Number().Matches(text);
                    if (numbers.Count == 0)
                    {
                        goto case 5;
                    }
                    var number = numbers[random.Next(numbers.Count)];
                    string extreme = Extremes[random.Next(Extremes.Length)];
                    // The insert can reuse the match's index because the removal leaves everything
                    // before it in place.
                    return (text.Remove(number.Index, number.Length).Insert(number.Index, extreme), $"number {number.Value} at {number.Index} became {extreme}");
                }
            case 7:
                {
                    var words = Word().Matches(text);
                    if (words.Count < 2)
                    {
                        goto case 5;
                    }
                    var word = words[random.Next(words.Count)];
                    // Both draws come from the same matches, so they can hit equal words and leave
                    // the text unchanged.
                    string other = words[random.Next(words.Count)].Value;
                    return (text.Remove(word.Index, word.Length).Insert(word.Index, other), $"word {word.Value} at {word.Index} became {other}");
                }
            case 8:
                {
                    // An anchor on one line's value and an alias on another: a loop when the alias lands inside.
                    int from = random.Next(lines.Count);
                    int to = random.Next(lines.Count);
                    if (!lines[from].Contains(": ", StringComparison.Ordinal))
                    {
                        goto case 5;
                    }
                    int colon = lines[from].IndexOf(": ", StringComparison.Ordinal);
                    // The anchor goes between key and value: "a: b" becomes "a: &z b". This comes
                    // before the alias line is inserted, which would move the anchor's line down
                    // when it lies below.
                    lines[from] = lines[from].Insert(colon + 2, "&z ");
                    string indent = new(' ', lines[to].Length - lines[to].TrimStart().Length);
                    lines.Insert(to + 1, indent + (random.Next(2) == 0 ? "- *z" : "extra: *z"));
                    return (Join(lines), $"anchor on line {from + 1}, alias after line {to + 1}");
                }
            case 9:
                {
                    // An alias repeated at each level: the expanded tree doubles per line.
                    var laughs = new StringBuilder("\nlaughs:\n  l0: &l0 [x, x, x, x, x, x, x, x]\n");
                    // Gives 4 to 23 levels. Each level lists the one before four times, so the 8
                    // leaves of l0 become 8 * 4^4 = 2048 at level 4, from only a few short lines.
                    int levels = 4 + random.Next(20);
                    for (int level = 1; level <= levels; level++)
                    {
                        laughs.Append(CultureInfo.InvariantCulture, $"  l{level}: &l{level} [*l{level - 1}, *l{level - 1}, *l{level - 1}, *l{level - 1}]\n");
                    }
                    return (text + laughs, $"{levels} levels of repeated aliases");
                }
            case 10:
                {
                    // Half the draws nest 10 to 109 deep and half 1000 to 100,999, to reach both
                    // ordinary nesting and depths that strain a recursive parser. The openings get
                    // no closings.
                    int depth = random.Next(2) == 0 ? 10 + random.Next(100) : 1000 + random.Next(100_000);
                    int start = random.Next(text.Length + 1);
                    string open = random.Next(2) == 0 ? new string('[', depth) : string.Concat(Enumerable.Repeat("{a: ", depth));
                    return (text.Insert(start, open), $"{depth} openings at {start}");
                }
            case 11:
                {
                    // Every include written several times over: pieces that include pieces multiply.
                    var include = Include().Match(text);
                    if (!include.Success)
                    {
                        goto case 1;
                    }
                    int times = 2 + random.Next(40);
                    string indent = new(' ', include.Value.Length - include.Value.TrimStart().Length);
                    var copies = new StringBuilder();
                    for (int n = 0; n < times; n++)
                    {
                        // The name line is indented two more than the dash, which puts it level
                        // with "include" as a key of the same list item. The number gives the
                        // copies different names.
                        copies.Append(include.Value).Append('\n').Append(indent).Append(CultureInfo.InvariantCulture, $"  name: Copy{n}\n");
                    }
                    // The copies go in front of the first include, which stays with the lines that
                    // follow it, so the text ends up with one more than the count reported.
                    return (text.Insert(include.Index, copies.ToString()), $"an include copied {times} times");
                }
            default:
                {
                    // Zero leaves an empty text, and the full length leaves it whole.
                    int end = random.Next(text.Length + 1);
                    return (text[..end], $"cut off after {end} characters");
                }
        }
    }

    private static string Join(List<string> lines) => string.Join('\n', lines);

    private static string Show(string token) =>
        "'" + string.Concat(token.Select(c => c is < ' ' or > '~' ? $"\\u{(int)c:x4}" : c.ToString())) + "'";

    /// <summary>
    /// Also matches digits inside names, so the 2 of "l2" can be replaced.
    /// </summary>
    [GeneratedRegex(@"-?\d+(\.\d+)?")]
    private static partial Regex Number();

    [GeneratedRegex(@"[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex Word();

    [GeneratedRegex(@"(?m)^ *- include: .*$")]
    private static partial Regex Include();
}
