/*
 * Puts YAML values into the public fields of game components by reflection. Find turns a key into
 * a field and refuses one that data cannot set; Set reads the node by the field's type and stores
 * the result. Read deals with arrays and lists and passes single values to ReadSingle, which tries
 * the Readers table, then enums, then components. Objects are looked up by path, so Set belongs in
 * pass two of SceneBuild. Validate runs at registration, so that Read later finds a list to fill.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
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
    // Besides these: any component, by its object's path, and any enum, by name.
    private static readonly Dictionary<Type, Func<SceneBuild, FileContext, YamlNode, string, object>> Readers = new()
    {
        [typeof(SceneObject)] = static (build, context, value, what) => build.Resolve(context, value, what),
        [typeof(Sprite)] = static (build, context, value, what) => build.HeldSprite(context, value, what),
        [typeof(int)] = static (_, context, value, what) => YamlValues.Integer(context.File, value, what),
        [typeof(float)] = static (_, context, value, what) => YamlValues.Number(context.File, value, what),
        [typeof(bool)] = static (_, context, value, what) => YamlValues.Flag(context.File, value, what),
        [typeof(string)] = static (_, context, value, what) => YamlValues.Text(context.File, value, what),
        [typeof(Vector2)] = static (_, context, value, what) => YamlValues.Pair(context.File, value, what),
        [typeof(Rgba)] = static (_, context, value, what) => YamlValues.Colour(context.File, value, what),
    };

    public static FieldInfo Find(SourceFile file, YamlNode keyNode, [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type, string name)
    {
        var field = type.GetField(name, BindingFlags.Public | BindingFlags.Instance);
        if (field is null)
        {
            // The exact lookup has already failed; this search ignores case only to word the hint.
            // For a field Speed, the key 'speed' is still an error, with "did you mean 'Speed'?"
            // added.
            var other = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
                .FirstOrDefault(f => string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase));
            string hint = other is null ? "" : $" (did you mean '{other.Name}'?)";
            throw file.Error(keyNode, $"{type.Name} has no field '{name}'{hint}");
        }
        if (field.IsInitOnly)
        {
            throw file.Error(keyNode, $"{type.Name}.{name} is read-only");
        }
        // Refused here, at the key, because ReadSingle does not check again: a type that has no
        // reader and is no enum is taken there for a component.
        if (!CanRead(field.FieldType))
        {
            throw file.Error(keyNode, $"{type.Name}.{name} has type {Describe(field.FieldType)}, which scene data cannot set");
        }
        return field;
    }

    public static void Set(SceneBuild build, FileContext context, Component component, FieldInfo field, YamlNode value)
    {
        string what = $"{component.GetType().Name}.{field.Name}";
        // The current value goes in so that a list can be filled in place; the same list is then
        // stored back.
        field.SetValue(component, Read(build, context, field.FieldType, field.GetValue(component), value, what));
    }

    /// <summary>
    /// Throws when a new component leaves a list field null: scene data fills the list the component makes, since
    /// a list of a type named only at run time cannot be made by code compiled ahead of time.
    /// </summary>
    public static void Validate([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type, Component fresh)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Arrays may start null, since Read makes a new one of the right length.
            if (!field.FieldType.IsArray && ElementType(field.FieldType) is not null && field.GetValue(fresh) is null)
            {
                throw new ArgumentException($"{type.Name}.{field.Name}: a list field starts as an empty list (= []), which scene data fills");
            }
        }
    }

    private static string Describe(Type type) =>
        type.IsGenericType
            ? $"{type.Name[..type.Name.IndexOf('`')]}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>"
            : type.Name;

    /// <summary>
    /// Looks one level deep: List&lt;int&gt; passes by its int, while List&lt;int[]&gt; fails, as
    /// int[] is neither in the table, a component nor an enum.
    /// </summary>
    private static bool CanRead(Type type) => CanReadSingle(ElementType(type) ?? type);

    private static bool CanReadSingle(Type type) =>
        Readers.ContainsKey(type) || typeof(Component).IsAssignableFrom(type) || type.IsEnum;

    /// <summary>
    /// Null means the type is read as one value, which is also the answer for a string or an array
    /// of two dimensions.
    /// </summary>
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

    private static object? Read(SceneBuild build, FileContext context, Type type, object? current, YamlNode value, string what)
    {
        if (ElementType(type) is not { } element)
        {
            return ReadSingle(build, context, type, value, what);
        }
        var items = YamlValues.List(context.File, value, what);
        // ToList reads all entries before anything is stored, so a bad entry throws while the
        // component's list still has its old contents.
        var values = items.Select(item => ReadSingle(build, context, element, item, $"an entry of {what}")).ToList();
        if (type.IsArray)
        {
            var array = Array.CreateInstanceFromArrayType(type, values.Count);
            for (int i = 0; i < values.Count; i++)
            {
                array.SetValue(values[i], i);
            }
            return array;
        }
        // Relies on Validate having seen a new component make this list.
        var list = (IList)current!;
        // Entries from data replace those the component starts with: a list begun as [1, 2] and
        // given [5] ends as [5].
        list.Clear();
        foreach (var item in values)
        {
            list.Add(item);
        }
        return list;
    }

    private static object? ReadSingle(SceneBuild build, FileContext context, Type type, YamlNode value, string what)
    {
        if (Readers.TryGetValue(type, out var read))
        {
            return read(build, context, value, what);
        }
        if (type.IsEnum)
        {
            return YamlValues.Choice(context.File, value, what, type);
        }
        // What is left is a component type, written as the path of the object that carries it.
        var obj = build.Resolve(context, value, what);
        return BindingReader.ComponentOf(obj, type)
            ?? throw context.File.Error(value, $"'{obj.Path}' has no {type.Name}, which {what} needs");
    }
}
