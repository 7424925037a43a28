/*
 * Turns YAML nodes into the keys, numbers, vectors, colours, enum values and collections that
 * scene data is made of. A reader gets the file and a phrase naming the value; when the node does
 * not fit, it throws what SourceFile.Error builds from both, so a caller never goes on with a bad
 * value. Float readers all end in TryNumber, and the range checks in Fraction, NonNegative,
 * Positive and Range build on its promise of finite numbers. Nothing is kept between calls.
 */
using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Sprinkles.Engine;

/// <summary>Typed reads of YAML nodes; every wrong kind of value is an error at the value's line.</summary>
internal static class YamlValues
{
    /// <summary>The entries of a mapping, after checking that every key is one of the known ones.</summary>
    public static List<(string Key, YamlNode KeyNode, YamlNode Value)> Entries(
        SourceFile file, YamlMappingNode map, string where, IReadOnlyCollection<string> known)
    {
        var entries = new List<(string, YamlNode, YamlNode)>(map.Children.Count);
        foreach (var (keyNode, value) in map.Children)
        {
            // A list or mapping used as a key fails this pattern, so the later steps can rely on a
            // non-null string.
            if (keyNode is not YamlScalarNode { Value: { } key })
            {
                throw file.Error(keyNode, $"keys in {where} must be plain words");
            }
            if (!known.Contains(key))
            {
                throw file.Error(keyNode, $"unknown key '{key}' in {where} (known keys: {string.Join(", ", known)})");
            }
            entries.Add((key, keyNode, value));
        }
        return entries;
    }

    /// <summary>The value under a key, if the mapping has it; no other key is checked.</summary>
    public static YamlNode? Find(YamlMappingNode map, string key)
    {
        // Null means the key is absent. A key with nothing after it still returns a node, which
        // IsNull recognises.
        foreach (var (keyNode, value) in map.Children)
        {
            if (keyNode is YamlScalarNode scalar && scalar.Value == key)
            {
                return value;
            }
        }
        return null;
    }

    /// <summary>
    /// Only plain style counts, so a quoted "" or "null" is a real text. The match is
    /// case-sensitive: Null is a text too.
    /// </summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: YamlDotNet.Core.ScalarStyle.Plain, Value: null or "" or "~" or "null" };

    /// <summary>
    /// Style matters only for null: a plain 12 or true is accepted and comes back as its
    /// characters.
    /// </summary>
    public static string Text(SourceFile file, YamlNode node, string what)
    {
        if (node is not YamlScalarNode scalar || IsNull(node))
        {
            throw file.Error(node, $"{what} must be a text");
        }
        return scalar.Value ?? "";
    }

    public static float Number(SourceFile file, YamlNode node, string what)
    {
        return TryNumber(node, out float value) ? value : throw file.Error(node, $"{what} must be a number");
    }

    public static float Fraction(SourceFile file, YamlNode node, string what)
    {
        // Both ends pass. NaN would slip through this comparison, but Number has already refused
        // it.
        float value = Number(file, node, what);
        if (value is < 0 or > 1)
        {
            throw file.Error(node, $"{what} must be between 0 and 1");
        }
        return value;
    }

    public static float NonNegative(SourceFile file, YamlNode node, string what)
    {
        float value = Number(file, node, what);
        if (value < 0)
        {
            throw file.Error(node, $"{what} must not be negative");
        }
        return value;
    }

    public static float Positive(SourceFile file, YamlNode node, string what)
    {
        float value = Number(file, node, what);
        if (value <= 0)
        {
            throw file.Error(node, $"{what} must be above 0");
        }
        return value;
    }

    public static Vector2 Range(SourceFile file, YamlNode node, string what)
    {
        var range = Pair(file, node, what, "[min, max]");
        // Equal bounds are allowed: [2, 2] passes, [3, 2] throws.
        if (range.X > range.Y)
        {
            throw file.Error(node, $"{what} must be [min, max] with min not above max");
        }
        return range;
    }

    public static int Integer(SourceFile file, YamlNode node, string what)
    {
        // A sign is accepted, a decimal point is not: "-3" reads as -3, while "3.0" and the
        // overflowing 2147483648 both end in the error below.
        if (node is YamlScalarNode { Value: { } text }
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }
        throw file.Error(node, $"{what} must be a whole number");
    }

    public static bool Flag(SourceFile file, YamlNode node, string what)
    {
        // Only lower-case, unquoted words match; True, yes and "true" in quotes are errors.
        if (node is YamlScalarNode { Style: YamlDotNet.Core.ScalarStyle.Plain, Value: "true" or "false" } scalar)
        {
            return scalar.Value == "true";
        }
        throw file.Error(node, $"{what} must be true or false");
    }

    public static Vector2 Pair(SourceFile file, YamlNode node, string what, string shape = "[x, y]") =>
        TryPair(node, out var pair) ? pair : throw file.Error(node, $"{what} must be {shape}");

    /// <summary>A number for both axes, or [x, y].</summary>
    public static Vector2 NumberOrPair(SourceFile file, YamlNode node, string what)
    {
        // A list is never a number, so it falls through to TryPair; a plain 2 becomes (2, 2).
        if (TryNumber(node, out float both))
        {
            return new Vector2(both);
        }
        return TryPair(node, out var pair) ? pair : throw file.Error(node, $"{what} must be a number or [x, y]");
    }

    public static Rgba Colour(SourceFile file, YamlNode node, string what)
    {
        // Without quotes, a # after a space starts a YAML comment and the colour is lost, which is
        // why the message asks for quotes.
        if (node is YamlScalarNode { Value: { } text } && Rgba.TryParse(text, out var colour))
        {
            return colour;
        }
        throw file.Error(node, $"{what} must be \"#RRGGBB\" or \"#RRGGBBAA\", in quotes");
    }

    public static T Choice<T>(SourceFile file, YamlNode node, string what) where T : struct, Enum =>
        (T)Choice(file, node, what, typeof(T));

    /// <summary>One of the enum's names, in any case; a number is not a name.</summary>
    public static object Choice(SourceFile file, YamlNode node, string what, Type enumType)
    {
        // Enum.TryParse also takes numeric text and would turn "7" into a value even if no name
        // has it, so text starting with a digit or a minus is turned away first.
        if (node is YamlScalarNode { Value: { Length: > 0 } text }
            && !char.IsDigit(text[0]) && text[0] != '-'
            && Enum.TryParse(enumType, text, ignoreCase: true, out var value))
        {
            return value;
        }
        throw file.Error(node, $"{what} must be one of {string.Join(", ", Enum.GetNames(enumType))}");
    }

    public static YamlSequenceNode List(SourceFile file, YamlNode node, string what)
    {
        // An empty value is a scalar, not an empty list, so a key with nothing after it is an
        // error here.
        return node as YamlSequenceNode ?? throw file.Error(node, $"{what} must be a list");
    }

    public static YamlMappingNode Map(SourceFile file, YamlNode node, string what)
    {
        return node as YamlMappingNode ?? throw file.Error(node, $"{what} must be a mapping of keys");
    }

    private static bool TryPair(YamlNode node, out Vector2 pair)
    {
        pair = default;
        // Exactly two items, both finite numbers; otherwise the pair stays (0, 0) and the result
        // is false.
        if (node is YamlSequenceNode { Children.Count: 2 } list
            && TryNumber(list.Children[0], out float x)
            && TryNumber(list.Children[1], out float y))
        {
            pair = new Vector2(x, y);
            return true;
        }
        return false;
    }

    private static bool TryNumber(YamlNode node, out float value)
    {
        // Set first because the chain below can stop before TryParse assigns it.
        value = 0;
        return node is YamlScalarNode { Value: { } text }
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
    }
}
