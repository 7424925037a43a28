namespace Sprinkles.Engine;

/// <summary>
/// One loaded scene: its root objects and, once activated, the engine that runs it.
/// Objects of a scene are only touched by the main thread after activation.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private readonly List<SceneObject> _treeOrder = [];
    private readonly List<SceneObject> _scratch = [];
    private readonly List<Component> _startQueue = [];
    private bool _treeDirty = true;

    public Scene(string name, int buildIndex = -1)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public GameEngine? Engine { get; private set; }

    public bool IsRunning { get; private set; }

    /// <summary>Whatever the host keeps for this scene (the desktop's textures); the engine never reads it.</summary>
    public object? HostData { get; set; }

    public void AddRoot(SceneObject root)
    {
        if (root.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' has a parent");
        }
        _roots.Add(root);
        root.SetSceneRecursive(this);
        _treeDirty = true;
        if (root.IsLive)
        {
            ObjectBecameLive(root);
        }
    }

    /// <summary>Every object in tree order: parents before children, earlier siblings first (drawn first).</summary>
    public IReadOnlyList<SceneObject> TreeOrder
    {
        get
        {
            if (_treeDirty)
            {
                _treeOrder.Clear();
                foreach (var root in _roots)
                {
                    root.CollectSubtree(_treeOrder);
                }
                _treeDirty = false;
            }
            return _treeOrder;
        }
    }

    /// <summary>Finds an object by its path of names from a root, such as "Kitchen/Cleaner/Brush".</summary>
    public SceneObject? Find(string path)
    {
        var parts = path.Split('/');
        SceneObject? current = null;
        foreach (var root in _roots)
        {
            if (root.Name == parts[0])
            {
                current = root;
                break;
            }
        }
        for (int i = 1; i < parts.Length && current is not null; i++)
        {
            current = current.FindChild(parts[i]);
        }
        return current;
    }

    /// <summary>The first component of the type in tree order, live or not.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var obj in TreeOrder)
        {
            var found = obj.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    internal void MarkTreeChanged() => _treeDirty = true;

    internal void Activate(GameEngine engine)
    {
        Engine = engine;
        IsRunning = true;
        _treeDirty = true;
        // Two passes: every object is in place before any becoming-active step, and every becoming-active
        // step has run before any scene-start step.
        foreach (var obj in TreeOrder)
        {
            if (obj.ActiveInHierarchy)
            {
                RunBecameActive(obj);
            }
        }
        RunPendingStarts();
    }

    internal void Deactivate()
    {
        IsRunning = false;
        _startQueue.Clear();
    }

    internal void ObjectBecameLive(SceneObject obj)
    {
        if (!IsRunning)
        {
            return;
        }
        MarkTreeChanged();
        _scratch.Clear();
        obj.CollectSubtree(_scratch);
        // Copy: a becoming-active step may show or hide other objects.
        var subtree = _scratch.ToArray();
        foreach (var each in subtree)
        {
            if (each.ActiveInHierarchy)
            {
                RunBecameActive(each);
            }
        }
    }

    internal void ObjectStoppedBeingLive(SceneObject obj)
    {
        if (!IsRunning)
        {
            return;
        }
        _scratch.Clear();
        obj.CollectSubtree(_scratch);
        var subtree = _scratch.ToArray();
        foreach (var each in subtree)
        {
            if (!WasLiveUnder(each, obj))
            {
                continue;
            }
            foreach (var component in each.Components)
            {
                Engine!.Guard(component, "hide", static c => c.OnStoppedBeingActive());
            }
        }
        Engine!.Contacts.ObjectHidden();
        Engine.Input.ObjectHidden(obj);
    }

    /// <summary>Scene-start steps of components that became live since the last call, in the order they did.</summary>
    internal void RunPendingStarts()
    {
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var component = _startQueue[i];
            if (component.HasStarted || !component.Owner.IsLive)
            {
                continue;
            }
            component.HasStarted = true;
            Engine!.Guard(component, "start", static c => c.OnSceneStart());
        }
        _startQueue.RemoveAll(static c => c.HasStarted);
    }

    // Whether an object of a just-hidden subtree was live a moment ago: active all the way up to the hidden root.
    private static bool WasLiveUnder(SceneObject each, SceneObject hiddenRoot)
    {
        for (var o = each; o != hiddenRoot; o = o.Parent!)
        {
            if (!o.ActiveSelf)
            {
                return false;
            }
        }
        return true;
    }

    private void RunBecameActive(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            Engine!.Guard(component, "becoming active", static c => c.OnBecameActive());
            if (!component.HasStarted && !_startQueue.Contains(component))
            {
                _startQueue.Add(component);
            }
        }
    }
}
