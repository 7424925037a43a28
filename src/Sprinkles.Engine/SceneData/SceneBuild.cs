/*
 * Turns a parsed scene file into a Scene. Run makes a SceneBuild of its own for each call and
 * walks the root entries; ReadEntry sends each to ReadObject, which comes back to it for children,
 * or to ReadInclude, which reads another file through ReadPiece. The key tables lead from a YAML
 * key to the code that applies it, and that code can queue steps with Later and checks with
 * AfterFields. Run works off the steps, then the checks, and only then returns the scene. The
 * queues, include chain and object count belong to the instance and have no lock.
 */
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Sprinkles.Engine;

/// <summary>
/// One build of one scene file, on whatever thread calls it. Pass one makes every object and component;
/// pass two resolves what refers to objects (fields, bindings, animation targets), so anything may refer to
/// anything in the scene. Only the catalogs are shared with other builds, and they lock.
/// </summary>
internal sealed class SceneBuild(
    string assetsRoot, ComponentRegistry registry, SpriteCatalog sprites, SoundCatalog sounds, ParsedFiles parsed, Words words, ILog log, Scene scene)
{
    private static readonly string[] SceneKeys = ["scene", "objects"];
    private static readonly string[] PieceKeys = ["piece"];

    // What an object and an include may both set.
    private static readonly Dictionary<string, Action<SourceFile, SceneObject, YamlNode>> TransformKeys = new(StringComparer.Ordinal)
    {
        ["tag"] = static (file, obj, value) => obj.Tag = YamlValues.Text(file, value, "tag"),
        ["active"] = static (file, obj, value) => obj.SetActive(YamlValues.Flag(file, value, "active")),
        ["position"] = static (file, obj, value) => obj.LocalPosition = new Vector3(YamlValues.Pair(file, value, "position"), obj.LocalPosition.Z),
        ["z"] = static (file, obj, value) => obj.LocalPosition = obj.LocalPosition with { Z = YamlValues.Number(file, value, "z") },
        ["scale"] = static (file, obj, value) => obj.LocalScale = YamlValues.NumberOrPair(file, value, "scale"),
        ["rotation"] = static (file, obj, value) => obj.LocalRotation = YamlValues.Number(file, value, "rotation"),
    };

    /// <summary>
    /// These run in pass one, when objects further down the file do not exist yet; a handler gets
    /// the build so that it can queue work on other objects with Later.
    /// </summary>
    private static readonly Dictionary<string, Action<SceneBuild, FileContext, SceneObject, YamlNode>> ComponentKeys = new(StringComparer.Ordinal)
    {
        ["image"] = BuiltInComponents.AddImage,
        ["text"] = BuiltInComponents.AddText,
        ["button"] = BuiltInComponents.AddButton,
        ["drag"] = BuiltInComponents.AddDrag,
        ["collider"] = BuiltInComponents.AddCollider,
        ["audio"] = BuiltInComponents.AddAudio,
        ["particles"] = BuiltInComponents.AddParticles,
        ["animator"] = AnimatorReader.Add,
        ["components"] = static (build, context, obj, value) =>
        {
            foreach (var entry in YamlValues.List(context.File, value, "components"))
            {
                GameComponentReader.Add(build, context, obj, entry);
            }
        },
    };

    /// <summary>
    /// Made from the tables, so a key added there is listed here too. Static fields are set in the
    /// order they are written, so these two lists must stay below the tables; above them they would
    /// read null and the class would fail to initialise.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", .. TransformKeys.Keys, .. ComponentKeys.Keys, "children"];
    /// <summary>
    /// No component keys: an include can rename, move or tag its piece, but the components come
    /// from the piece's own file.
    /// </summary>
    private static readonly string[] IncludeKeys = ["include", "name", .. TransformKeys.Keys];

    // Each include copies its piece, so a few lines can ask for millions of objects; no real scene comes near.
    private const int MaxObjects = 10_000;
    /// <summary>
    /// The scene file takes the first place in the chain, so ReadPiece finds a count of 16 at the
    /// sixteenth nested include and lets it pass; the seventeenth throws.
    /// </summary>
    private const int MaxIncludeDepth = 16;

    private readonly List<Action> _later = [];
    private readonly List<Action> _afterFields = [];
    private readonly List<string> _includeChain = [];
    private int _objects;

    public Scene Scene { get; } = scene;

    public ILog Log { get; } = log;

    /// <summary>The run's language, which texts named by key are read from.</summary>
    public Words Words { get; } = words;

    public ComponentRegistry Registry { get; } = registry;

    public static Scene Run(string assetsRoot, ComponentRegistry registry, SpriteCatalog sprites, SoundCatalog sounds,
        Words words, ILog log, ParsedFiles parsed, SourceFile file, int buildIndex)
    {
        var entries = YamlValues.Entries(file, file.Root, "a scene file", SceneKeys);
        // "scenes/menu.yaml" without a 'scene:' key gives the name "menu".
        string name = SceneName(file) ?? System.IO.Path.GetFileNameWithoutExtension(file.Path);
        var build = new SceneBuild(assetsRoot, registry, sprites, sounds, parsed, words, log, new Scene(name, buildIndex));
        build._includeChain.Add(file.Path);
        var context = new FileContext(file);
        var objects = entries.Find(e => e.Key == "objects").Value
            ?? throw file.Error(file.Root, "a scene file needs 'objects:', the list of its root objects");
        foreach (var entry in YamlValues.List(file, objects, "objects"))
        {
            build.ReadEntry(context, entry, parent: null);
        }
        // Pass two, in the order pass one met things.
        for (int i = 0; i < build._later.Count; i++)
        {
            // Indexed, with Count read each round, because a step may queue further steps: they
            // run too, whereas foreach would throw once the list had changed.
            build._later[i]();
        }
        foreach (var check in build._afterFields)
        {
            // A check must queue nothing: another AfterFields would break this foreach, and a
            // Later step would no longer run.
            check();
        }
        return build.Scene;
    }

    /// <summary>The scene's name from its 'scene:' key, if it has one.</summary>
    public static string? SceneName(SourceFile file) =>
        YamlValues.Find(file.Root, "scene") is { } value ? YamlValues.Text(file, value, "scene") : null;

    /// <summary>Queues a step for pass two.</summary>
    public void Later(Action step) => _later.Add(step);

    /// <summary>Queues a check for after pass two, when every field of every component is set.</summary>
    public void AfterFields(Action check) => _afterFields.Add(check);

    public Sprite Sprite(FileContext context, YamlNode node, string what)
    {
        string path = AssetPaths.Read(context.File, node, what, "art");
        return sprites.Get(path, Log, context.File.Where(node));
    }

    /// <summary>A picture a controller keeps in a field, to swap in later: the scene lists it for the host.</summary>
    public Sprite HeldSprite(FileContext context, YamlNode node, string what)
    {
        var sprite = Sprite(context, node, what);
        Scene.HoldSprite(sprite);
        return sprite;
    }

    public string SoundClip(FileContext context, YamlNode node, string what)
    {
        string clip = AssetPaths.Read(context.File, node, what, "sounds");
        sounds.Check(clip, Log, context.File.Where(node));
        return clip;
    }

    /// <summary>An object by path; only valid in pass two, when every object exists.</summary>
    public SceneObject Resolve(FileContext context, YamlNode node, string what)
    {
        // The context matters for "./" paths, which start at its PieceRoot, so the same text can
        // mean different objects in two copies of a piece.
        string path = YamlValues.Text(context.File, node, what);
        return ObjectPaths.Resolve(Scene, context, node, path);
    }

    private void ReadEntry(FileContext context, YamlNode node, SceneObject? parent)
    {
        var map = YamlValues.Map(context.File, node, "an object");
        if (YamlValues.Find(map, "include") is not null)
        {
            ReadInclude(context, map, parent);
        }
        else
        {
            ReadObject(context, map, parent, attach: true);
        }
    }

    /// <summary>
    /// With attach false the object stays out of the tree and parent serves only the error for a
    /// missing name; ReadInclude attaches the object later.
    /// </summary>
    private SceneObject ReadObject(FileContext context, YamlMappingNode map, SceneObject? parent, bool attach)
    {
        var file = context.File;
        var obj = NewObject(file, map, parent, attach);
        // 'name' matches no branch below, as NewObject has read it already. The setters for
        // 'position' and 'z' each keep the other's part, so these two keys work in either order.
        foreach (var (key, _, value) in YamlValues.Entries(file, map, $"object '{obj.Path}'", ObjectKeys))
        {
            if (TransformKeys.TryGetValue(key, out var setTransform))
            {
                setTransform(file, obj, value);
            }
            else if (ComponentKeys.TryGetValue(key, out var addComponent))
            {
                addComponent(this, context, obj, value);
            }
            else if (key == "children")
            {
                foreach (var entry in YamlValues.List(file, value, "children"))
                {
                    ReadEntry(context, entry, obj);
                }
            }
        }
        return obj;
    }

    private SceneObject NewObject(SourceFile file, YamlMappingNode map, SceneObject? parent, bool attach)
    {
        var nameNode = YamlValues.Find(map, "name")
            ?? throw file.Error(map, $"{(parent is null ? "a root object" : $"a child of '{parent.Path}'")} has no name");
        string name = YamlValues.Text(file, nameNode, "name");
        if (name.Length == 0 || name.Contains('/') || name is "." or "..")
        {
            throw file.Error(nameNode, $"name '{name}' cannot be used in object paths: it must not be empty, '.', '..' or hold a '/'");
        }
        // Counted before the object is made: number 10,000 passes and number 10,001 throws.
        if (++_objects > MaxObjects)
        {
            throw file.Error(nameNode, $"the scene has more than {MaxObjects} objects");
        }
        var obj = new SceneObject(name);
        if (attach)
        {
            Attach(file, nameNode, obj, parent);
        }
        return obj;
    }

    private void ReadInclude(FileContext context, YamlMappingNode map, SceneObject? parent)
    {
        var file = context.File;
        string where = parent is null ? "an include at the root" : $"an include under '{parent.Path}'";
        var entries = YamlValues.Entries(file, map, where, IncludeKeys);
        // The piece is read first so that the include's keys win over its own: a piece at position
        // [1, 2] included with z: 5 keeps the 1 and 2 and gets the new z.
        var obj = ReadPiece(file, entries.Find(e => e.Key == "include").Value, parent);
        YamlNode lineNode = map;
        foreach (var (key, _, value) in entries)
        {
            if (key == "name")
            {
                obj.Name = YamlValues.Text(file, value, "name");
                lineNode = value;
            }
            else if (TransformKeys.TryGetValue(key, out var setTransform))
            {
                setTransform(file, obj, value);
            }
        }
        // Attached last, under its final name: one piece can be included twice below the same
        // parent if the names differ, so the duplicate check must see the include's name and not
        // the piece's own.
        Attach(file, lineNode, obj, parent);
    }

    /// <summary>The object an included file holds, made but not yet attached.</summary>
    private SceneObject ReadPiece(SourceFile includer, YamlNode pathNode, SceneObject? parent)
    {
        string piecePath = "scenes/" + AssetPaths.Read(includer, pathNode, "include", "scenes");
        // The chain holds only files still being read, so using one piece twice side by side is no
        // cycle. If a.yaml includes b.yaml and b.yaml includes a.yaml, the message shows
        // "scenes/a.yaml -> scenes/b.yaml -> scenes/a.yaml".
        int cycleAt = _includeChain.IndexOf(piecePath);
        if (cycleAt >= 0)
        {
            var cycle = string.Join(" -> ", _includeChain.Skip(cycleAt).Append(piecePath));
            throw includer.Error(pathNode, $"include cycle: {cycle}");
        }
        if (_includeChain.Count > MaxIncludeDepth)
        {
            throw includer.Error(pathNode, $"includes nest more than {MaxIncludeDepth} deep");
        }
        var piece = LoadPiece(includer, pathNode, piecePath);
        var pieceEntries = YamlValues.Entries(piece, piece.Root, "an included file", PieceKeys);
        if (pieceEntries.Count == 0)
        {
            throw piece.Error(piece.Root, "an included file holds one object under 'piece:'");
        }
        var rootMap = YamlValues.Map(piece, pieceEntries[0].Value, "piece");
        var pieceContext = new FileContext(piece);
        // On the chain only while its contents are read, since that is when nested includes are
        // met.
        _includeChain.Add(piecePath);
        var obj = ReadObject(pieceContext, rootMap, parent, attach: false);
        _includeChain.RemoveAt(_includeChain.Count - 1);
        // Known only now, yet in time: steps queued while the piece was read can hold this same
        // context, and they run in pass two, when "./" paths need the root. During pass one those
        // handlers would still find null.
        pieceContext.PieceRoot = obj;
        return obj;
    }

    private SourceFile LoadPiece(SourceFile includer, YamlNode pathNode, string piecePath)
    {
        // Tested here so that the error falls on the include's line in the including file; the
        // message cuts "scenes/" off again to show the path relative to that folder.
        if (!File.Exists(System.IO.Path.Combine(assetsRoot, piecePath)))
        {
            throw includer.Error(pathNode, $"include '{piecePath["scenes/".Length..]}' not found ({piecePath})");
        }
        return parsed.Load(piecePath);
    }

    /// <summary>
    /// Refuses a name that a sibling already has, so that a path does not fit two objects. Both
    /// branches compare before they add; the other way round, the object would clash with itself.
    /// </summary>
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
}
