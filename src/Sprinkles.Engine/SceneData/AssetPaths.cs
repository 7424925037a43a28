using YamlDotNet.RepresentationModel;

namespace Sprinkles.Engine;

/// <summary>Paths that scene data names under one of the asset folders; they may not climb out of it.</summary>
internal static class AssetPaths
{
    public static string Read(SourceFile file, YamlNode node, string what, string folder)
    {
        string path = YamlValues.Text(file, node, what);
        if (!IsInside(path))
        {
            throw file.Error(node, $"{what} '{path}' must be a relative path inside {folder}/, with '/' between folders");
        }
        return path;
    }

    public static bool IsInside(string path)
    {
        if (path.Length == 0 || path.Contains('\\') || path.Contains(':') || path.StartsWith('/'))
        {
            return false;
        }
        foreach (var part in path.Split('/'))
        {
            if (part is "" or "." or "..")
            {
                return false;
            }
        }
        return true;
    }
}
