/*
 * Checks that a number given to an operation is a valid index into the object or list it refers
 * to. The work has two stages: Validate inspects a component type by reflection for misplaced
 * IndexInto attributes, and CheckLater tests one call's actual argument. Both find the field
 * through CountedField, so what Validate accepts is what CheckLater can count.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Sprinkles.Engine;

/// <summary>Checks the numbers scene data passes to operations against what their <see cref="IndexIntoAttribute"/> names.</summary>
internal static class ArgumentBounds
{
    /// <summary>Throws when a type's operation names a field no scene could count: the component's own mistake.</summary>
    public static void Validate(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.PublicFields)] Type type)
    {
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            foreach (var parameter in method.GetParameters())
            {
                // The pattern skips parameters without the attribute; one that carries it must be
                // an int and name a field CountedField accepts.
                if (parameter.GetCustomAttribute<IndexIntoAttribute>() is { } index
                    && (parameter.ParameterType != typeof(int) || CountedField(type, index) is null))
                {
                    throw new ArgumentException(
                        $"{type.Name}.{method.Name}: [IndexInto(\"{index.Field}\")] names a public field holding an object or a list, on an int parameter");
                }
            }
        }
    }

    /// <summary>
    /// Queues the check of a call's <paramref name="argument"/> for when every field is set; the error is at
    /// the call's line, <paramref name="at"/>.
    /// </summary>
    public static void CheckLater(SceneBuild build, SourceFile file, YamlNode at, string call, Component target, MethodInfo operation, int argument)
    {
        // Reads parameter 0 unconditionally, so the operation must take an argument; BindingReader
        // calls this only when the data gave one.
        if (operation.GetParameters()[0].GetCustomAttribute<IndexIntoAttribute>() is not { } index)
        {
            return;
        }
        // The ! rests on the rule Validate enforces: the attribute names a countable field.
        var field = CountedField(target.GetType(), index)!;
        build.AfterFields(() =>
        {
            // The value is read inside the queued action, because the field may still be unset
            // when the call is read. A null field counts as 0, so any argument fails.
            var (count, what) = field.GetValue(target) switch
            {
                SceneObject obj => (obj.Children.Count, $"'{obj.Path}', which has {Count(obj.Children.Count, "child", "children")}"),
                ICollection list => (list.Count, $"which has {Count(list.Count, "entry", "entries")}"),
                _ => (0, "which is not set"),
            };
            // With 3 children, 0 to 2 pass, while -1 and 3 throw.
            if (argument < 0 || argument >= count)
            {
                throw file.Error(at, $"call '{call}': {argument} is out of range for {target.GetType().Name}.{field.Name}, {what}");
            }
        });
    }

    private static FieldInfo? CountedField([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type, IndexIntoAttribute index)
    {
        var field = type.GetField(index.Field, BindingFlags.Public | BindingFlags.Instance);
        return field is not null && (field.FieldType == typeof(SceneObject) || typeof(ICollection).IsAssignableFrom(field.FieldType)) ? field : null;
    }

    private static string Count(int n, string one, string many) => n switch
    {
        0 => $"no {many}",
        1 => $"1 {one} (0)",
        _ => $"{n} {many} (0 to {n - 1})",
    };
}
