using System.Globalization;
using System.Text;

namespace Sprinkles.Desktop;

/// <summary>
/// A line cut into runs of one direction, in the order they are drawn, left to right: a simple form of the
/// Unicode bidirectional algorithm for one line without embeddings. Letters are strong (Arabic and Hebrew right
/// to left, the rest left to right); numbers (with their separators, signs and units such as "%") after
/// right-to-left letters, or at the start of a right-to-left line, run left to right inside them; marks take their letter's side; spaces and punctuation between two
/// runs of one direction join them, else take the line's. Each run is then shaped in its own direction. A line
/// with no right-to-left letter runs left to right in a right-to-left language too: an English paragraph or a
/// folder's path on an Arabic page keeps its full stop and its slashes where they are written.
/// </summary>
public static class BidiRuns
{
    /// <summary>A run of <paramref name="Length"/> UTF-16 units from <paramref name="Start"/>; odd levels run right to left.</summary>
    public readonly record struct Run(int Start, int Length, int Level)
    {
        public bool RightToLeft => (Level & 1) == 1;
    }

    private enum Kind : byte
    {
        Left,
        Right,
        Number,
        Neutral,
        Mark,
    }

    /// <summary>The runs of <paramref name="line"/> in visual order, left to right; empty for an empty line.</summary>
    public static Run[] Of(string line, bool rightToLeft)
    {
        int n = line.Length;
        if (n == 0)
        {
            return [];
        }
        int paragraph = rightToLeft ? 1 : 0;
        var kinds = new Kind[n];
        for (int i = 0; i < n;)
        {
            var rune = Rune.GetRuneAt(line, i);
            var kind = KindOf(rune);
            for (int u = 0; u < rune.Utf16SequenceLength; u++)
            {
                kinds[i + u] = kind;
            }
            i += rune.Utf16SequenceLength;
        }
        if (rightToLeft && Array.IndexOf(kinds, Kind.Right) < 0)
        {
            rightToLeft = false;
            paragraph = 0;
        }
        var levels = new int[n];
        // Marks and numbers first: a mark is its letter's, a number is right-to-left's after one (or at a right-to-left line's start).
        var strong = rightToLeft ? Kind.Right : Kind.Left;
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] == Kind.Mark)
            {
                kinds[i] = i == 0 ? Kind.Neutral : kinds[i - 1];
            }
            if (kinds[i] is Kind.Left or Kind.Right)
            {
                strong = kinds[i];
            }
            else if (kinds[i] == Kind.Number && strong == Kind.Left)
            {
                kinds[i] = Kind.Left;
            }
        }
        // A separator between digits ("3.5", "1,000", "12:30") belongs to the number.
        for (int i = 1; i < n - 1; i++)
        {
            if (kinds[i] == Kind.Neutral && kinds[i - 1] == Kind.Number && kinds[i + 1] == Kind.Number && line[i] is '.' or ',' or ':' or '/')
            {
                kinds[i] = Kind.Number;
            }
        }
        // So do a percent or currency sign next to one ("100%", "$5").
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] != Kind.Number)
            {
                continue;
            }
            for (int j = i - 1; j >= 0 && kinds[j] == Kind.Neutral && IsTerminator(line[j]); j--)
            {
                kinds[j] = Kind.Number;
            }
            for (int j = i + 1; j < n && kinds[j] == Kind.Neutral && IsTerminator(line[j]); j++)
            {
                kinds[j] = Kind.Number;
            }
        }
        for (int i = 0; i < n; i++)
        {
            levels[i] = kinds[i] switch
            {
                Kind.Left => paragraph == 0 ? 0 : 2,
                Kind.Right => 1,
                Kind.Number => 2,
                _ => -1,
            };
        }
        // Neutrals: the side on both of their ends (numbers count as right to left), else the line's.
        for (int i = 0; i < n;)
        {
            if (levels[i] >= 0)
            {
                i++;
                continue;
            }
            int end = i;
            while (end < n && levels[end] < 0)
            {
                end++;
            }
            bool before = i == 0 ? rightToLeft : kinds[i - 1] != Kind.Left;
            bool after = end == n ? rightToLeft : kinds[end] != Kind.Left;
            int level = before == after && end < n && i > 0 ? (before ? 1 : paragraph == 0 ? 0 : 2) : paragraph;
            for (int j = i; j < end; j++)
            {
                levels[j] = level;
            }
            i = end;
        }
        // Spaces at a line's end go with the line.
        for (int i = n - 1; i >= 0 && char.IsWhiteSpace(line[i]); i--)
        {
            levels[i] = paragraph;
        }
        var runs = new List<Run>();
        for (int i = 0; i < n;)
        {
            int end = i + 1;
            while (end < n && levels[end] == levels[i])
            {
                end++;
            }
            runs.Add(new Run(i, end - i, levels[i]));
            i = end;
        }
        Reorder(runs);
        return [.. runs];
    }

    // From the highest level down to the lowest odd one, every stretch of runs at that level or above turns round.
    private static void Reorder(List<Run> runs)
    {
        int highest = 0, lowestOdd = int.MaxValue;
        foreach (var run in runs)
        {
            highest = Math.Max(highest, run.Level);
            if (run.RightToLeft)
            {
                lowestOdd = Math.Min(lowestOdd, run.Level);
            }
        }
        for (int level = highest; level >= lowestOdd; level--)
        {
            for (int i = 0; i < runs.Count;)
            {
                if (runs[i].Level < level)
                {
                    i++;
                    continue;
                }
                int end = i;
                while (end < runs.Count && runs[end].Level >= level)
                {
                    end++;
                }
                runs.Reverse(i, end - i);
                i = end;
            }
        }
    }

    private static bool IsTerminator(char c) => c is '%' or '\u066A' or '\u2030' or '#' or '\u00B0' or '+' or '-'
        || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.CurrencySymbol;

    /// <summary>The left-to-right and right-to-left marks: unseen letters a translation puts where a direction must hold ("(\u200E--kiosk)").</summary>
    public static bool IsDirectionMark(int c) => c is 0x200E or 0x200F;

    private static Kind KindOf(Rune rune)
    {
        int c = rune.Value;
        if (IsDirectionMark(c))
        {
            return c == 0x200E ? Kind.Left : Kind.Right;
        }
        if (c is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF))
        {
            return c is (>= 0x0660 and <= 0x0669) or (>= 0x06F0 and <= 0x06F9) ? Kind.Number
                : Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark ? Kind.Mark
                : Kind.Right;
        }
        return Rune.GetUnicodeCategory(rune) switch
        {
            UnicodeCategory.DecimalDigitNumber => Kind.Number,
            UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark or UnicodeCategory.SpacingCombiningMark => Kind.Mark,
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.LetterNumber => Kind.Left,
            _ => Kind.Neutral,
        };
    }
}
