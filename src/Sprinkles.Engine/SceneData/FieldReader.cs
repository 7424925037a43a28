using System.Collections;
using System.Numerics;
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Sprinkles.Engine;

/// <summary>
/// Sets a game component's public field from scene data; the field's type says how the value reads:
/// objects and components by path, sprites by picture path, scalars, enums, pairs, colours, and arrays or
/// lists of those.
/// </summary>
internal static class FieldReader
{
    public static FieldInfo Find(SourceFile file, YamlNode keyNode, Type type, string name)
    {
        var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field is null)
        {
            var other = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .FirstOrDefault(f => string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase));
            string hint = other is null ? "" : $" (did you mean '{other.Name}'?)";
            throw file.Error(keyNode, $"{type.Name} has no field '{name}'{hint}");
        }
        if (field.IsInitOnly)
        {
            throw file.Error(keyNode, $"{type.Name}.{name} is read-only");
        }
        if (!CanRead(field.FieldType))
        {
            throw file.Error(keyNode, $"{type.Name}.{name} has type {Describe(field.FieldType)}, which scene data cannot set");
        }
        return field;
    }

    public static void Set(SceneBuild build, FileContext context, Component component, FieldInfo field, YamlNode value)
    {
        string what = $"{component.GetType().Name}.{field.Name}";
        field.SetValue(component, Read(build, context, field.FieldType, value, what));
    }

    private static string Describe(Type type) =>
        type.IsGenericType
            ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>"
            : type.Name;

    private static bool CanRead(Type type)
    {
        if (ElementType(type) is { } element)
        {
            return CanReadSingle(element);
        }
        return CanReadSingle(type);
    }

    private static bool CanReadSingle(Type type) =>
        type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type) || type == typeof(Sprite)
        || type == typeof(int) || type == typeof(float) || type == typeof(bool)
        || type == typeof(string) || type.IsEnum || type == typeof(Vector2) || type == typeof(Rgba);

    private static Type? ElementType(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return type.GetElementType();
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return type.GetGenericArguments()[0];
        }
        return null;
    }

    private static object? Read(SceneBuild build, FileContext context, Type type, YamlNode value, string what)
    {
        if (ElementType(type) is not { } element)
        {
            return ReadSingle(build, context, type, value, what);
        }
        var items = YamlValues.List(context.File, value, what);
        var list = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        foreach (var item in items)
        {
            list.Add(ReadSingle(build, context, element, item, $"an entry of {what}"));
        }
        if (!type.IsArray)
        {
            return list;
        }
        var array = Array.CreateInstance(element, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    private static object? ReadSingle(SceneBuild build, FileContext context, Type type, YamlNode value, string what)
    {
        var file = context.File;
        if (type == typeof(SceneObject))
        {
            return build.Resolve(context, value, what);
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            var obj = build.Resolve(context, value, what);
            return BindingReader.ComponentOf(obj, type)
                ?? throw file.Error(value, $"'{obj.Path}' has no {type.Name}, which {what} needs");
        }
        if (type == typeof(Sprite))
        {
            return build.Sprite(context, value, what);
        }
        if (type == typeof(int))
        {
            return YamlValues.Integer(file, value, what);
        }
        if (type == typeof(float))
        {
            return YamlValues.Number(file, value, what);
        }
        if (type == typeof(bool))
        {
            return YamlValues.Flag(file, value, what);
        }
        if (type == typeof(string))
        {
            return YamlValues.Text(file, value, what);
        }
        if (type == typeof(Vector2))
        {
            return YamlValues.Pair(file, value, what);
        }
        if (type == typeof(Rgba))
        {
            return YamlValues.Colour(file, value, what);
        }
        if (type.IsEnum
            && value is YamlScalarNode { Value: { Length: > 0 } name }
            && !char.IsDigit(name[0]) && name[0] != '-'
            && Enum.TryParse(type, name, ignoreCase: true, out var choice))
        {
            return choice;
        }
        throw file.Error(value, $"{what} must be one of {string.Join(", ", Enum.GetNames(type))}");
    }
}
