/*
 * Turns a written path such as "A/B" into the scene object it names, or throws an error placed at
 * the path's node. Resolve picks a start from the first name, while ResolveBelow starts from a
 * given object; both then walk down through Descend. The walk needs the objects to exist already,
 * so paths are resolved in pass two.
 */
using YamlDotNet.RepresentationModel;

namespace Sprinkles.Engine;

/// <summary>
/// Object paths: names from a root object with '/' between them. In an included piece, "." is the piece's
/// root object and "./A/B" starts there.
/// </summary>
internal static class ObjectPaths
{
    public static SceneObject Resolve(Scene scene, FileContext context, YamlNode node, string path)
    {
        var file = context.File;
        string[] parts = path.Split('/');
        // Split leaves an empty part for an empty path, a leading or trailing '/', or a doubled
        // one as in "A//B".
        if (Array.IndexOf(parts, "") >= 0)
        {
            throw file.Error(node, $"object path '{path}' has an empty name in it");
        }
        // "./A/B" splits into ".", "A", "B" and starts at the piece's root. Without the ".", even
        // a path in a piece starts among the scene's root objects.
        var start = parts[0] == "."
            ? context.PieceRoot
                ?? throw file.Error(node, $"object path '{path}': '.' means the root of an included piece, and this file is not one")
            : FindRoot(scene, parts[0])
                ?? throw file.Error(node, $"no object '{path}': there is no root object '{parts[0]}'");
        // The first part already chose the start, so the walk goes on from index 1.
        return Descend(file, node, start, parts, 1, path);
    }

    /// <summary>A path below an object, as animation tracks name their targets.</summary>
    public static SceneObject ResolveBelow(SourceFile file, YamlNode node, SceneObject from, string path)
    {
        string[] parts = path.Split('/');
        if (Array.IndexOf(parts, "") >= 0)
        {
            throw file.Error(node, $"object path '{path}' has an empty name in it");
        }
        foreach (var part in parts)
        {
            if (part is "." or "..")
            {
                throw file.Error(node, $"object path '{path}' must name children below '{from.Path}'");
            }
        }
        return Descend(file, node, from, parts, 0, path, below: from);
    }

    private static SceneObject Descend(SourceFile file, YamlNode node, SceneObject current, string[] parts, int next, string path, SceneObject? below = null)
    {
        for (int i = next; i < parts.Length; i++)
        {
            var child = current.FindChild(parts[i]);
            if (child is null)
            {
                string whole = below is null ? $"'{path}'" : $"'{path}' under '{below.Path}'";
                throw file.Error(node, $"no object {whole}: '{current.Path}' has no child '{parts[i]}'");
            }
            current = child;
        }
        return current;
    }

    /// <summary>
    /// Attach refuses a second root of the same name, so the first match is the only one.
    /// </summary>
    private static SceneObject? FindRoot(Scene scene, string name)
    {
        foreach (var root in scene.Roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }
        return null;
    }
}
