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

    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: YamlDotNet.Core.ScalarStyle.Plain, Value: null or "" or "~" or "null" };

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
        if (node is YamlScalarNode { Value: { } text }
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value)
            && float.IsFinite(value))
        {
            return value;
        }
        throw file.Error(node, $"{what} must be a number");
    }

    public static int Integer(SourceFile file, YamlNode node, string what)
    {
        if (node is YamlScalarNode { Value: { } text }
            && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            return value;
        }
        throw file.Error(node, $"{what} must be a whole number");
    }

    public static bool Flag(SourceFile file, YamlNode node, string what)
    {
        if (node is YamlScalarNode { Style: YamlDotNet.Core.ScalarStyle.Plain, Value: "true" or "false" } scalar)
        {
            return scalar.Value == "true";
        }
        throw file.Error(node, $"{what} must be true or false");
    }

    public static Vector2 Pair(SourceFile file, YamlNode node, string what, string shape = "[x, y]")
    {
        if (node is YamlSequenceNode { Children.Count: 2 } pair
            && TryNumber(pair.Children[0], out float x)
            && TryNumber(pair.Children[1], out float y))
        {
            return new Vector2(x, y);
        }
        throw file.Error(node, $"{what} must be {shape}");
    }

    /// <summary>A number for both axes, or [x, y].</summary>
    public static Vector2 NumberOrPair(SourceFile file, YamlNode node, string what)
    {
        if (TryNumber(node, out float both))
        {
            return new Vector2(both);
        }
        if (node is YamlSequenceNode { Children.Count: 2 } pair
            && TryNumber(pair.Children[0], out float x)
            && TryNumber(pair.Children[1], out float y))
        {
            return new Vector2(x, y);
        }
        throw file.Error(node, $"{what} must be a number or [x, y]");
    }

    public static Rgba Colour(SourceFile file, YamlNode node, string what)
    {
        if (node is YamlScalarNode { Value: { } text } && Rgba.TryParse(text, out var colour))
        {
            return colour;
        }
        throw file.Error(node, $"{what} must be \"#RRGGBB\" or \"#RRGGBBAA\", in quotes");
    }

    public static T Choice<T>(SourceFile file, YamlNode node, string what) where T : struct, Enum
    {
        if (node is YamlScalarNode { Value: { Length: > 0 } text }
            && !char.IsDigit(text[0]) && text[0] != '-'
            && Enum.TryParse<T>(text, ignoreCase: true, out var value))
        {
            return value;
        }
        throw file.Error(node, $"{what} must be one of {string.Join(", ", Enum.GetNames<T>())}");
    }

    public static YamlSequenceNode List(SourceFile file, YamlNode node, string what)
    {
        return node as YamlSequenceNode ?? throw file.Error(node, $"{what} must be a list");
    }

    public static YamlMappingNode Map(SourceFile file, YamlNode node, string what)
    {
        return node as YamlMappingNode ?? throw file.Error(node, $"{what} must be a mapping of keys");
    }

    public static bool TryNumber(YamlNode node, out float value)
    {
        value = 0;
        return node is YamlScalarNode { Value: { } text }
            && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);
    }
}
