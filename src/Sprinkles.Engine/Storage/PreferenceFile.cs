using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Sprinkles.Engine;

/// <summary>
/// The preferences file: one JSON object of string keys to 32-bit integers, one entry per line.
/// Written by hand so that any .NET string survives a round trip (the stock writer and reader
/// refuse or replace lone surrogates); read with the stock reader for strict validation.
/// </summary>
internal static class PreferenceFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Serialize(IEnumerable<KeyValuePair<string, int>> entries)
    {
        var text = new StringBuilder("{");
        var first = true;
        foreach (var (key, value) in entries)
        {
            text.Append(first ? "\n  " : ",\n  ");
            first = false;
            AppendQuoted(text, key);
            text.Append(": ").Append(value.ToString(CultureInfo.InvariantCulture));
        }
        text.Append(first ? "}\n" : "\n}\n");
        return StrictUtf8.GetBytes(text.ToString());
    }

    /// <summary>The key as a JSON string literal; also keeps odd keys on one line in log messages.</summary>
    public static string Quote(string key)
    {
        var text = new StringBuilder(key.Length + 2);
        AppendQuoted(text, key);
        return text.ToString();
    }

    /// <summary>
    /// Reads the entries into <paramref name="values"/>. Every sound entry is kept even when others are not (a
    /// fraction under one key must not lose the rest); the problem, if any, is said in words, null when none.
    /// A key that appears twice keeps its first value.
    /// </summary>
    public static string? Parse(ReadOnlySpan<byte> bytes, Dictionary<string, int> values)
    {
        // Editors on some systems add a byte-order mark; the file is still fine.
        if (bytes.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }
        if (bytes.IsEmpty)
        {
            return "the file is empty";
        }
        var problems = new List<string>();
        try
        {
            Read(bytes, values, problems);
        }
        catch (JsonException ex)
        {
            problems.Add("not valid JSON: " + ex.Message);
        }
        return problems.Count switch
        {
            0 => null,
            1 => problems[0],
            _ => $"{problems[0]}, and {problems.Count - 1} more",
        };
    }

    private static void Read(ReadOnlySpan<byte> bytes, Dictionary<string, int> values, List<string> problems)
    {
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read())
        {
            problems.Add("the file holds no JSON value");
            return;
        }
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            problems.Add($"the top level is {Describe(reader.TokenType)}, not an object");
            return;
        }
        if (!ReadEntries(ref reader, values, problems))
        {
            problems.Add("the file ends inside the object");
            return;
        }
        // Trailing content makes the reader throw; trailing whitespace ends the data.
        if (reader.Read())
        {
            problems.Add("there is more after the object");
        }
    }

    // False when the file ends before the object does.
    private static bool ReadEntries(ref Utf8JsonReader reader, Dictionary<string, int> values, List<string> problems)
    {
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                return true;
            }
            string? key = Key(ref reader, problems);
            if (!reader.Read())
            {
                return false;
            }
            if (key is not null && Value(ref reader, key, problems) is { } value && !values.TryAdd(key, value))
            {
                problems.Add($"the key {Quote(key)} appears more than once");
            }
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            {
                reader.Skip();
            }
        }
        return false;
    }

    private static string? Key(ref Utf8JsonReader reader, List<string> problems)
    {
        try
        {
            return reader.ValueIsEscaped ? Unescape(reader.ValueSpan) : StrictUtf8.GetString(reader.ValueSpan);
        }
        catch (DecoderFallbackException)
        {
            problems.Add("a key is not valid UTF-8");
            return null;
        }
    }

    private static int? Value(ref Utf8JsonReader reader, string key, List<string> problems)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            problems.Add($"the value of {Quote(key)} is {Describe(reader.TokenType)}, not an integer");
            return null;
        }
        if (reader.TryGetInt32(out var value))
        {
            return value;
        }
        var raw = Encoding.ASCII.GetString(reader.ValueSpan);
        problems.Add(IsWholeNumber(reader.ValueSpan)
            ? $"the value of {Quote(key)} is outside the 32-bit range: {raw}"
            : $"the value of {Quote(key)} is not a whole number: {raw}");
        return null;
    }

    private static bool IsWholeNumber(ReadOnlySpan<byte> number)
    {
        foreach (var b in number)
        {
            if (b != (byte)'-' && !char.IsAsciiDigit((char)b))
            {
                return false;
            }
        }
        return true;
    }

    private static string Describe(JsonTokenType token)
    {
        return token switch
        {
            JsonTokenType.StartObject => "an object",
            JsonTokenType.StartArray => "an array",
            JsonTokenType.String => "a string",
            JsonTokenType.Number => "a number",
            JsonTokenType.True or JsonTokenType.False => "a boolean",
            JsonTokenType.Null => "null",
            _ => token.ToString(),
        };
    }

    private static void AppendQuoted(StringBuilder text, string key)
    {
        text.Append('"');
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            var escape = c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => null,
            };
            if (escape is not null)
            {
                text.Append(escape);
            }
            else if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
            {
                text.Append(c).Append(key[i + 1]);
                i++;
            }
            else if (c < ' ' || char.IsSurrogate(c))
            {
                text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }
        text.Append('"');
    }

    /// <summary>Decodes escapes ourselves so that a lone surrogate written as \uXXXX reads back as written.</summary>
    private static string Unescape(ReadOnlySpan<byte> raw)
    {
        var text = new StringBuilder(raw.Length);
        while (!raw.IsEmpty)
        {
            var slash = raw.IndexOf((byte)'\\');
            if (slash < 0)
            {
                text.Append(StrictUtf8.GetString(raw));
                break;
            }
            text.Append(StrictUtf8.GetString(raw[..slash]));
            // The reader has already checked that every escape is well formed.
            var kind = (char)raw[slash + 1];
            if (kind == 'u')
            {
                text.Append((char)ushort.Parse(raw.Slice(slash + 2, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                raw = raw[(slash + 6)..];
            }
            else
            {
                text.Append(kind switch
                {
                    'b' => '\b',
                    'f' => '\f',
                    'n' => '\n',
                    'r' => '\r',
                    't' => '\t',
                    _ => kind,
                });
                raw = raw[(slash + 2)..];
            }
        }
        return text.ToString();
    }
}
