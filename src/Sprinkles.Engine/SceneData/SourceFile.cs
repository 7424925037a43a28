using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Sprinkles.Engine;

/// <summary>One parsed scene data file: its path relative to the assets folder and its top-level mapping.</summary>
internal sealed class SourceFile
{
    private SourceFile(string path, YamlMappingNode root)
    {
        Path = path;
        Root = root;
    }

    /// <summary>Relative to the assets folder with '/' separators, as every message names it.</summary>
    public string Path { get; }

    public YamlMappingNode Root { get; }

    public static int LineOf(YamlNode node) => Math.Max(1, (int)node.Start.Line);

    public SceneDataException Error(YamlNode node, string problem) => new(Path, LineOf(node), problem);

    public string Where(YamlNode node) => $"{Path}:{LineOf(node)}";

    /// <summary>Reads and parses a file; bad YAML becomes a <see cref="SceneDataException"/> at YamlDotNet's line.</summary>
    public static SourceFile Load(string assetsRoot, string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(System.IO.Path.Combine(assetsRoot, path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneDataException(path, 1, $"cannot read the file: {e.Message}");
        }
        return Parse(path, text);
    }

    public static SourceFile Parse(string path, string text)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            throw new SceneDataException(path, Math.Max(1, (int)e.Start.Line), $"bad YAML: {e.Message}");
        }
        if (stream.Documents.Count == 0)
        {
            throw new SceneDataException(path, 1, "the file is empty");
        }
        if (stream.Documents.Count > 1)
        {
            throw new SceneDataException(path, LineOf(stream.Documents[1].RootNode), "a file holds one YAML document");
        }
        var root = stream.Documents[0].RootNode;
        if (root is not YamlMappingNode mapping)
        {
            throw new SceneDataException(path, LineOf(root), "the file must be a mapping of keys");
        }
        return new SourceFile(path, mapping);
    }
}
