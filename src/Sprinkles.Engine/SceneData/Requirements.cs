/*
 * Works in two steps that lie far apart. Validate runs when a type is registered, throws
 * ArgumentException for declarations that make no sense and packs the rest into a ComponentNeeds;
 * Check later holds a built component against it and throws at a line of scene data. Check counts
 * children and looks for components on other objects, so it must wait until the scene's objects
 * and fields are complete. Carriers tells it which objects to search for the component named by
 * Has.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Sprinkles.Engine;

/// <summary>
/// Checks a component made from scene data against its <see cref="RequiredAttribute"/> declarations, once
/// every field is set: a missing field is an error at the component's type line, a value that falls short at
/// the value's line.
/// </summary>
internal static class Requirements
{
    /// <summary>
    /// Reads a type's declarations for <see cref="Check"/>; one that cannot be met by any scene is the component's
    /// mistake, told when it is registered. So is a field declared never null that a new component leaves null
    /// without [Required]: nothing would check that a scene sets it.
    /// </summary>
    public static ComponentNeeds Validate([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type, Component fresh)
    {
        var own = type.GetCustomAttribute<RequiredAttribute>();
        if (own is not null && (own.Has is null || own.Count != 0 || !IsComponent(own.Has)))
        {
            throw new ArgumentException($"{type.Name}: [Required] on a class names the component its object must have (Has = typeof(...)) and nothing else");
        }
        var fields = new List<(FieldInfo Field, RequiredAttribute Need)>();
        var nullability = new NullabilityInfoContext();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.GetCustomAttribute<RequiredAttribute>() is not { } need)
            {
                // A type compiled without nullable annotations reports Unknown here, not NotNull,
                // and so passes.
                if (!field.FieldType.IsValueType && field.GetValue(fresh) is null && nullability.Create(field).WriteState == NullabilityState.NotNull)
                {
                    throw new ArgumentException($"{type.Name}.{field.Name}: a field declared never null but left null needs [Required], or a scene could leave it out");
                }
                continue;
            }
            bool counted = field.FieldType == typeof(SceneObject) || IsList(field.FieldType);
            // Count = 2 is accepted on a SceneObject or a List<Sprite> but refused on a float,
            // which has nothing to count.
            if (need.Count < 0 || (need.Count > 0 && !counted) || (need.Has is { } has && !IsComponent(has)))
            {
                throw new ArgumentException($"{type.Name}.{field.Name}: [Required] counts children of an object or entries of a list, and Has names a component type");
            }
            fields.Add((field, need));
        }
        return new ComponentNeeds(own?.Has, fields);
    }

    /// <summary>
    /// Expects the needs that Validate read from this same type. The written map leads from the
    /// names of fields set in data to their value nodes, where errors about those values point.
    /// </summary>
    public static void Check(SourceFile file, Component component, ComponentNeeds needs, YamlNode typeNode, IReadOnlyDictionary<string, YamlNode> written)
    {
        var type = component.GetType();
        if (needs.OwnerHas is { } ownNeed && BindingReader.ComponentOf(component.Owner, ownNeed) is null)
        {
            throw file.Error(typeNode, $"'{component.Owner.Path}' has no {ownNeed.Name}, which its {type.Name} needs");
        }
        foreach (var (field, need) in needs.Fields)
        {
            string what = $"{type.Name}.{field.Name}";
            var value = field.GetValue(component);
            if (!written.TryGetValue(field.Name, out var at))
            {
                // A field left out may keep a default from the component. Only null, or an empty
                // list that needs entries, counts as not set; a default list of one entry with
                // Count = 3 goes on to the count check below and is reported at the type line.
                if (value is null || (value is ICollection { Count: 0 } && need.Count > 0))
                {
                    throw file.Error(typeNode, $"{what} is not set, and {type.Name} needs it{Shape(field.FieldType, need)}");
                }
                at = typeNode;
            }
            // Null matches neither case, and with Count 0 neither can apply, since no count is
            // below zero.
            switch (value)
            {
                case SceneObject obj when obj.Children.Count < need.Count:
                    throw file.Error(at, $"{what} is '{obj.Path}', which has {obj.Children.Count} children; {type.Name} uses {need.Count}");
                case ICollection list when list.Count < need.Count:
                    throw file.Error(at, $"{what} has {list.Count} entries; {type.Name} uses {need.Count}");
            }
            if (need.Has is { } has)
            {
                foreach (var carrier in Carriers(value))
                {
                    if (BindingReader.ComponentOf(carrier, has) is null)
                    {
                        throw file.Error(at, $"'{carrier.Path}' has no {has.Name}, which {what} needs");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Count 3 gives " with at least 3 children" for an object field and " with at least 3 entries"
    /// for a list; Count 0 adds nothing.
    /// </summary>
    private static string Shape(Type fieldType, RequiredAttribute need) =>
        need.Count == 0 ? "" : $" with at least {need.Count} {(fieldType == typeof(SceneObject) ? "children" : "entries")}";

    /// <summary>
    /// A component stands for its owner, and a list gives the objects of its entries in turn; null
    /// and plain values such as numbers give none.
    /// </summary>
    private static IEnumerable<SceneObject> Carriers(object? value)
    {
        switch (value)
        {
            case SceneObject obj:
                yield return obj;
                break;
            case Component component:
                yield return component.Owner;
                break;
            case IEnumerable list and not string:
                foreach (var item in list)
                {
                    foreach (var carrier in Carriers(item))
                    {
                        yield return carrier;
                    }
                }
                break;
        }
    }

    private static bool IsComponent(Type type) => typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// The same shapes that FieldReader.ElementType takes as lists; the two must change together,
    /// or Count would be refused on a field that data can fill.
    /// </summary>
    private static bool IsList(Type type) =>
        (type.IsArray && type.GetArrayRank() == 1) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));
}
