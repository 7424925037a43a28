using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>
/// A node of the scene tree: name, tag, active flag, ordered children, components and a 2D transform.
/// World space is the 1920 x 1080 design canvas, origin top left, y down; rotation is in degrees,
/// clockwise on screen. Z is carried along for the drag rule only and never affects drawing.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public SceneObject(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene this object belongs to, once it has been added to one.</summary>
    public Scene? Scene { get; internal set; }

    public Vector3 LocalPosition { get; set; }

    public Vector2 LocalScale { get; set; } = Vector2.One;

    public float LocalRotation { get; set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>Active in the hierarchy of the scene that is running: the only objects that get steps, input and drawing.</summary>
    public bool IsLive => ActiveInHierarchy && Scene is { IsRunning: true };

    /// <summary>Whether the becoming-active steps for this stretch of being live have run.</summary>
    internal bool IsAwake { get; set; }

    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>Child by index. A missing child throws, which ends the calling operation at that step.</summary>
    public SceneObject GetChild(int index)
    {
        if (index < 0 || index >= _children.Count)
        {
            throw new MissingSceneItemException($"'{Path}' has no child {index} (it has {_children.Count})");
        }
        return _children[index];
    }

    public SceneObject? FindChild(string name)
    {
        foreach (var child in _children)
        {
            if (child.Name == name)
            {
                return child;
            }
        }
        return null;
    }

    /// <summary>The object at a path of child names below this one, such as "Door/Panel", or null.</summary>
    public SceneObject? FindDescendant(string relativePath) => FindDescendant(relativePath.AsSpan());

    /// <summary>The same, for a path that is part of a longer one.</summary>
    public SceneObject? FindDescendant(ReadOnlySpan<char> relativePath)
    {
        // Walked name by name without splitting: stages look paths up every frame, and that allocates nothing.
        SceneObject? current = this;
        var rest = relativePath;
        while (current is not null)
        {
            int slash = rest.IndexOf('/');
            var name = slash < 0 ? rest : rest[..slash];
            current = current.FindChild(name);
            if (slash < 0)
            {
                return current;
            }
            rest = rest[(slash + 1)..];
        }
        return null;
    }

    private SceneObject? FindChild(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
        {
            if (name.SequenceEqual(child.Name))
            {
                return child;
            }
        }
        return null;
    }

    public void AddChild(SceneObject child)
    {
        if (child.Parent is not null)
        {
            throw new InvalidOperationException($"'{child.Name}' already has a parent");
        }
        bool wasLive = child.IsLive;
        child.Parent = this;
        _children.Add(child);
        child.SetSceneRecursive(Scene);
        Scene?.MarkTreeChanged();
        if (!wasLive && child.IsLive)
        {
            Scene?.ObjectBecameLive(child);
        }
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached");
        }
        component.Owner = this;
        _components.Add(component);
        Scene?.ComponentAdded(component);
        return component;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>The first component of the type, or null: a controller that uses a missing one fails at that step.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Like <see cref="GetComponent{T}"/>, but a missing component is an error that names the object.</summary>
    public T Require<T>() where T : class
    {
        return GetComponent<T>()
            ?? throw new MissingSceneItemException($"'{Path}' has no {typeof(T).Name}");
    }

    /// <summary>Shows or hides the object. Objects that become live get their becoming-active step at once.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        bool wasLive = IsLive;
        _activeSelf = active;
        bool isLive = IsLive;
        if (!wasLive && isLive)
        {
            Scene?.ObjectBecameLive(this);
        }
        else if (wasLive && !isLive)
        {
            Scene?.ObjectStoppedBeingLive(this);
        }
    }

    /// <summary>World position: the parent's transform applied to the local position.</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent is null)
            {
                return LocalPosition;
            }
            var p = Parent.TransformPoint(new Vector2(LocalPosition.X, LocalPosition.Y));
            return new Vector3(p, Parent.Position.Z + LocalPosition.Z);
        }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }
            var local = Parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - Parent.Position.Z);
        }
    }

    public Vector2 WorldScale => Parent is null ? LocalScale : Parent.WorldScale * LocalScale;

    public float WorldRotation => Parent is null ? LocalRotation : Parent.WorldRotation + LocalRotation;

    /// <summary>Maps a point of this object's local space to world space.</summary>
    public Vector2 TransformPoint(Vector2 local)
    {
        var world = Position;
        var scaled = local * WorldScale;
        return Rotate(scaled, WorldRotation) + new Vector2(world.X, world.Y);
    }

    public Vector2 InverseTransformPoint(Vector2 worldPoint)
    {
        var world = Position;
        var offset = Rotate(worldPoint - new Vector2(world.X, world.Y), -WorldRotation);
        var scale = WorldScale;
        return new Vector2(
            scale.X == 0 ? 0 : offset.X / scale.X,
            scale.Y == 0 ? 0 : offset.Y / scale.Y);
    }

    /// <summary>Every object of this subtree in tree order (this first), into a reusable list.</summary>
    public void CollectSubtree(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var child in _children)
        {
            child.CollectSubtree(into);
        }
    }

    public override string ToString() => Path;

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in _children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }
        float radians = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(radians);
        float sin = MathF.Sin(radians);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }
}
