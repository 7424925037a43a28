using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Sprinkles.Engine;

/// <summary>
/// One build of one scene file, on whatever thread calls it. Pass one makes every object and component;
/// pass two resolves what refers to objects (fields, bindings, animation targets), so anything may refer to
/// anything in the scene. Only the catalogs are shared with other builds, and they lock.
/// </summary>
internal sealed class SceneBuild
{
    private static readonly string[] SceneKeys = ["scene", "objects"];
    private static readonly string[] PieceKeys = ["piece"];
    private static readonly string[] ObjectKeys =
    [
        "name", "tag", "active", "position", "z", "scale", "rotation",
        "image", "text", "button", "drag", "collider", "audio", "particles", "animator", "components", "children",
    ];
    private static readonly string[] IncludeKeys = ["include", "name", "tag", "active", "position", "z", "scale", "rotation"];

    // Each include copies its piece, so a few lines can ask for millions of objects; no real scene comes near.
    private const int MaxObjects = 10_000;
    private const int MaxIncludeDepth = 16;

    private readonly string _assetsRoot;
    private readonly SpriteCatalog _sprites;
    private readonly SoundCatalog _sounds;
    private readonly List<Action> _later = [];
    private readonly List<string> _includeChain = [];
    private ParsedFiles? _parsed;
    private int _objects;

    private SceneBuild(string assetsRoot, ComponentRegistry registry, SpriteCatalog sprites, SoundCatalog sounds, ILog log, Scene scene)
    {
        _assetsRoot = assetsRoot;
        Registry = registry;
        _sprites = sprites;
        _sounds = sounds;
        Log = log;
        Scene = scene;
    }

    public Scene Scene { get; }

    public ILog Log { get; }

    public ComponentRegistry Registry { get; }

    public static Scene Run(string assetsRoot, ComponentRegistry registry, SpriteCatalog sprites, SoundCatalog sounds,
        ILog log, ParsedFiles parsed, SourceFile file, int buildIndex)
    {
        var entries = YamlValues.Entries(file, file.Root, "a scene file", SceneKeys);
        string name = SceneName(file) ?? System.IO.Path.GetFileNameWithoutExtension(file.Path);
        var build = new SceneBuild(assetsRoot, registry, sprites, sounds, log, new Scene(name, buildIndex)) { _parsed = parsed };
        build._includeChain.Add(file.Path);
        var context = new FileContext(file);
        bool hasObjects = false;
        foreach (var (key, _, value) in entries)
        {
            if (key == "objects")
            {
                hasObjects = true;
                foreach (var entry in YamlValues.List(file, value, "objects"))
                {
                    build.ReadEntry(context, entry, parent: null);
                }
            }
        }
        if (!hasObjects)
        {
            throw file.Error(file.Root, "a scene file needs 'objects:', the list of its root objects");
        }
        // Pass two, in the order pass one met things.
        for (int i = 0; i < build._later.Count; i++)
        {
            build._later[i]();
        }
        return build.Scene;
    }

    /// <summary>The scene's name from its 'scene:' key, if it has one.</summary>
    public static string? SceneName(SourceFile file)
    {
        foreach (var (key, value) in file.Root.Children)
        {
            if (key is YamlScalarNode { Value: "scene" })
            {
                return YamlValues.Text(file, value, "scene");
            }
        }
        return null;
    }

    /// <summary>Queues a step for pass two.</summary>
    public void Later(Action step) => _later.Add(step);

    public Sprite Sprite(FileContext context, YamlNode node, string what)
    {
        string path = AssetPaths.Read(context.File, node, what, "art");
        return _sprites.Get(path, Log, context.File.Where(node));
    }

    public string SoundClip(FileContext context, YamlNode node, string what)
    {
        string clip = AssetPaths.Read(context.File, node, what, "sounds");
        _sounds.Check(clip, Log, context.File.Where(node));
        return clip;
    }

    /// <summary>An object by path; only valid in pass two, when every object exists.</summary>
    public SceneObject Resolve(FileContext context, YamlNode node, string what)
    {
        string path = YamlValues.Text(context.File, node, what);
        return ObjectPaths.Resolve(Scene, context, node, path);
    }

    private void ReadEntry(FileContext context, YamlNode node, SceneObject? parent)
    {
        var map = YamlValues.Map(context.File, node, "an object");
        bool isInclude = false;
        foreach (var key in map.Children.Keys)
        {
            isInclude |= key is YamlScalarNode { Value: "include" };
        }
        if (isInclude)
        {
            ReadInclude(context, map, parent);
        }
        else
        {
            ReadObject(context, map, parent, attach: true);
        }
    }

    private SceneObject ReadObject(FileContext context, YamlMappingNode map, SceneObject? parent, bool attach)
    {
        var file = context.File;
        string where = parent is null ? "a root object" : $"a child of '{parent.Path}'";
        YamlNode? nameNode = null;
        foreach (var (key, value) in map.Children)
        {
            if (key is YamlScalarNode { Value: "name" })
            {
                nameNode = value;
            }
        }
        if (nameNode is null)
        {
            throw file.Error(map, $"{where} has no name");
        }
        string name = YamlValues.Text(file, nameNode, "name");
        if (name.Length == 0 || name.Contains('/') || name is "." or "..")
        {
            throw file.Error(nameNode, $"name '{name}' cannot be used in object paths: it must not be empty, '.', '..' or hold a '/'");
        }
        if (++_objects > MaxObjects)
        {
            throw file.Error(nameNode, $"the scene has more than {MaxObjects} objects");
        }
        var obj = new SceneObject(name);
        if (attach)
        {
            Attach(file, nameNode, obj, parent);
        }
        var entries = YamlValues.Entries(file, map, $"object '{obj.Path}'", ObjectKeys);
        foreach (var (key, _, value) in entries)
        {
            switch (key)
            {
                case "name":
                    break;
                case "tag" or "active" or "position" or "z" or "scale" or "rotation":
                    ReadTransformKey(file, obj, key, value);
                    break;
                case "image":
                    BuiltInComponents.AddImage(this, context, obj, value);
                    break;
                case "text":
                    BuiltInComponents.AddText(context, obj, value);
                    break;
                case "button":
                    BuiltInComponents.AddButton(this, context, obj, value);
                    break;
                case "drag":
                    BuiltInComponents.AddDrag(this, context, obj, value);
                    break;
                case "collider":
                    BuiltInComponents.AddCollider(context, obj, value);
                    break;
                case "audio":
                    BuiltInComponents.AddAudio(this, context, obj, value);
                    break;
                case "particles":
                    BuiltInComponents.AddParticles(this, context, obj, value);
                    break;
                case "animator":
                    AnimatorReader.Add(this, context, obj, value);
                    break;
                case "components":
                    foreach (var entry in YamlValues.List(file, value, "components"))
                    {
                        GameComponentReader.Add(this, context, obj, entry);
                    }
                    break;
                case "children":
                    foreach (var entry in YamlValues.List(file, value, "children"))
                    {
                        ReadEntry(context, entry, obj);
                    }
                    break;
            }
        }
        return obj;
    }

    private void ReadInclude(FileContext context, YamlMappingNode map, SceneObject? parent)
    {
        var file = context.File;
        string where = parent is null ? "an include at the root" : $"an include under '{parent.Path}'";
        var entries = YamlValues.Entries(file, map, where, IncludeKeys);
        YamlNode pathNode = entries.Find(e => e.Key == "include").Value;
        string piecePath = "scenes/" + AssetPaths.Read(file, pathNode, "include", "scenes");
        int cycleAt = _includeChain.IndexOf(piecePath);
        if (cycleAt >= 0)
        {
            var cycle = string.Join(" -> ", _includeChain.Skip(cycleAt).Append(piecePath));
            throw file.Error(pathNode, $"include cycle: {cycle}");
        }
        if (_includeChain.Count > MaxIncludeDepth)
        {
            throw file.Error(pathNode, $"includes nest more than {MaxIncludeDepth} deep");
        }
        var piece = LoadPiece(file, pathNode, piecePath);
        var pieceEntries = YamlValues.Entries(piece, piece.Root, "an included file", PieceKeys);
        if (pieceEntries.Count == 0)
        {
            throw piece.Error(piece.Root, "an included file holds one object under 'piece:'");
        }
        var rootMap = YamlValues.Map(piece, pieceEntries[0].Value, "piece");
        var pieceContext = new FileContext(piece);
        _includeChain.Add(piecePath);
        var obj = ReadObject(pieceContext, rootMap, parent, attach: false);
        _includeChain.RemoveAt(_includeChain.Count - 1);
        pieceContext.PieceRoot = obj;

        YamlNode lineNode = map;
        foreach (var (key, _, value) in entries)
        {
            if (key == "name")
            {
                obj.Name = YamlValues.Text(file, value, "name");
                lineNode = value;
            }
            else if (key != "include")
            {
                ReadTransformKey(file, obj, key, value);
            }
        }
        Attach(file, lineNode, obj, parent);
    }

    private SourceFile LoadPiece(SourceFile includer, YamlNode pathNode, string piecePath)
    {
        if (!File.Exists(System.IO.Path.Combine(_assetsRoot, piecePath)))
        {
            throw includer.Error(pathNode, $"include '{piecePath["scenes/".Length..]}' not found ({piecePath})");
        }
        return _parsed!.Load(piecePath);
    }

    private void Attach(SourceFile file, YamlNode lineNode, SceneObject obj, SceneObject? parent)
    {
        if (parent is null)
        {
            foreach (var root in Scene.Roots)
            {
                if (root.Name == obj.Name)
                {
                    throw file.Error(lineNode, $"duplicate name '{obj.Name}': another root object has it");
                }
            }
            Scene.AddRoot(obj);
            return;
        }
        if (parent.FindChild(obj.Name) is not null)
        {
            throw file.Error(lineNode, $"duplicate name '{obj.Name}': '{parent.Path}' already has a child of that name");
        }
        parent.AddChild(obj);
    }

    private static void ReadTransformKey(SourceFile file, SceneObject obj, string key, YamlNode value)
    {
        switch (key)
        {
            case "tag":
                obj.Tag = YamlValues.Text(file, value, "tag");
                break;
            case "active":
                obj.SetActive(YamlValues.Flag(file, value, "active"));
                break;
            case "position":
                var p = YamlValues.Pair(file, value, "position");
                obj.LocalPosition = new Vector3(p, obj.LocalPosition.Z);
                break;
            case "z":
                obj.LocalPosition = obj.LocalPosition with { Z = YamlValues.Number(file, value, "z") };
                break;
            case "scale":
                obj.LocalScale = YamlValues.NumberOrPair(file, value, "scale");
                break;
            case "rotation":
                obj.LocalRotation = YamlValues.Number(file, value, "rotation");
                break;
        }
    }
}
