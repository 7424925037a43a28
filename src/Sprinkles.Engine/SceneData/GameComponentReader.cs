/*
 * Makes a component from one entry of the components: list and attaches it to its object. Add
 * looks the type up in the registry, creates it and attaches it at once, in pass one. It then
 * queues one step per written field and, behind those, a check of what the type requires. Queued
 * steps run in the order they were added, so the check sees this component's fields already set.
 */
using YamlDotNet.RepresentationModel;

namespace Sprinkles.Engine;

/// <summary>A `components:` entry: a registered type, made in pass one, its fields set in pass two.</summary>
internal static class GameComponentReader
{
    public static void Add(SceneBuild build, FileContext context, SceneObject obj, YamlNode node)
    {
        var file = context.File;
        var map = YamlValues.Map(file, node, "a component (type: and its fields)");
        var typeNode = YamlValues.Find(map, "type") ?? throw file.Error(map, $"a component of '{obj.Path}' has no type:");
        string typeName = YamlValues.Text(file, typeNode, "type");
        if (!build.Registry.TryGet(typeName, out var type))
        {
            throw file.Error(typeNode, $"unknown component type '{typeName}'{KnownTypes(build.Registry)}");
        }
        Component component;
        try
        {
            component = (Component)Activator.CreateInstance(type)!;
        }
        catch (System.Reflection.TargetInvocationException e)
        {
            // Activator wraps an exception from the constructor, so the inner message is the one
            // that tells what went wrong.
            throw file.Error(typeNode, $"making a {typeName} failed: {e.InnerException?.Message ?? e.Message}");
        }
        obj.AddComponent(component);
        var written = new Dictionary<string, YamlNode>(StringComparer.Ordinal);
        foreach (var (key, value) in map.Children)
        {
            if (key is YamlScalarNode { Value: "type" })
            {
                continue;
            }
            if (key is not YamlScalarNode { Value: { } fieldName })
            {
                throw file.Error(key, $"fields of {typeName} are named by plain words");
            }
            var field = FieldReader.Find(file, key, type, fieldName);
            // Stored under the field's own name, which is what Requirements.Check looks up to
            // point an error at the value's line.
            written[field.Name] = value;
            build.Later(() => FieldReader.Set(build, context, component, field, value));
        }
        var needs = build.Registry.NeedsOf(type);
        // After its fields are set, when every object of the scene exists.
        build.Later(() => Requirements.Check(file, component, needs, typeNode, written));
    }

    public static string KnownTypes(ComponentRegistry registry)
    {
        var names = registry.Types.Select(t => t.Name).Order(StringComparer.Ordinal).ToList();
        return names.Count == 0 ? " (no component types are registered)" : $" (registered: {string.Join(", ", names)})";
    }
}
