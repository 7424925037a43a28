using System.Text;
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

    public static int LineOf(YamlNode node) => LineOf(node.Start);

    /// <summary>The line a message names, never below 1.</summary>
    public static int LineOf(Mark mark) => Math.Max(1, (int)mark.Line);

    public SceneDataException Error(YamlNode node, string problem) => new(Path, LineOf(node), problem);

    public string Where(YamlNode node) => $"{Path}:{LineOf(node)}";

    /// <summary>Reads and parses a file; bad YAML becomes a <see cref="SceneDataException"/> at YamlDotNet's line.</summary>
    public static SourceFile Load(string assetsRoot, string path)
    {
        var bytes = SmallFile.Read(System.IO.Path.Combine(assetsRoot, path), YamlLimits.MaxFileBytes, out string? problem);
        if (bytes is null)
        {
            throw new SceneDataException(path, 1, $"cannot read the file: {problem ?? "it is not there"}");
        }
        return Parse(path, Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF'));
    }

    public static SourceFile Parse(string path, string text)
    {
        // The shape is checked on each parser event before the tree takes it, so no file can make the tree endless or too deep.
        var parser = new LimitedParser(path, text);
        var stream = new YamlStream();
        try
        {
            stream.Load(parser);
        }
        catch (YamlException e)
        {
            parser.CheckRest();
            throw YamlLimits.BadYaml(path, e);
        }
        catch (Exception e) when (e is not SceneDataException)
        {
            parser.CheckRest();
            throw YamlLimits.Unreadable(path, text, 0, e);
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
