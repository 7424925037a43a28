namespace Sprinkles.Engine;

/// <summary>
/// One loaded scene: its root objects and, once activated, the engine that runs it.
/// Objects of a scene are only touched by the main thread after activation.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];
    private List<SceneObject> _treeOrder = [];
    private readonly List<SceneObject> _scratch = [];
    private readonly List<Component> _startQueue = [];
    private readonly HashSet<Sprite> _heldSprites = [];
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

    /// <summary>The build index of a scene that could not be loaded, when this one was loaded in its place.</summary>
    public int? StandsInFor { get; internal set; }

    /// <summary>The pictures the scene's controllers keep in their fields to swap in later, which the host prepares too.</summary>
    public IReadOnlyCollection<Sprite> HeldSprites => _heldSprites;

    internal void HoldSprite(Sprite sprite) => _heldSprites.Add(sprite);

    public void AddRoot(SceneObject root)
    {
        if (root.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' has a parent");
        }
        _roots.Add(root);
        root.SetSceneRecursive(this);
        MarkTreeChanged();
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
                // A fresh list, so that a pass still walking the old order is not disturbed by the change.
                var order = new List<SceneObject>(_treeOrder.Count + 4);
                foreach (var root in _roots)
                {
                    root.CollectSubtree(order);
                }
                _treeOrder = order;
                _treeDirty = false;
            }
            return _treeOrder;
        }
    }

    /// <summary>The components of the type on live objects, in tree order; see <see cref="LiveComponents{T}"/>.</summary>
    public LiveComponents<T> Live<T>() where T : class => new(TreeOrder);

    /// <summary>Finds an object by its path of names from a root, such as "Kitchen/Cleaner/Brush".</summary>
    public SceneObject? Find(string path)
    {
        // Without splitting, as FindDescendant: paths are looked up every frame.
        int slash = path.IndexOf('/');
        var rootName = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var root in _roots)
        {
            if (rootName.SequenceEqual(root.Name))
            {
                return slash < 0 ? root : root.FindDescendant(path.AsSpan(slash + 1));
            }
        }
        return null;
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

    /// <summary>The live object with the tag whose contact centre is nearest the point; null when none is left.</summary>
    public SceneObject? NearestLive(string tag, System.Numerics.Vector2 from)
    {
        SceneObject? nearest = null;
        float best = float.MaxValue;
        var objects = TreeOrder;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Tag != tag || !obj.IsLive)
            {
                continue;
            }
            float distance = System.Numerics.Vector2.DistanceSquared(Collider2D.ContactCentre(obj), from);
            if (distance < best)
            {
                best = distance;
                nearest = obj;
            }
        }
        return nearest;
    }

    internal void MarkTreeChanged() => _treeDirty = true;

    internal void Activate(GameEngine engine)
    {
        Engine = engine;
        IsRunning = true;
        // Two passes: every object is in place before any becoming-active step, and every becoming-active
        // step has run before any scene-start step. A step that shows an object wakes it at once; the pass
        // then skips it.
        var order = TreeOrder;
        for (int i = 0; i < order.Count; i++)
        {
            if (order[i].ActiveInHierarchy)
            {
                RunBecameActive(order[i]);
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
        foreach (var each in Subtree(obj))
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
        foreach (var each in Subtree(obj))
        {
            // Only components whose becoming-active ran hear that they stopped.
            if (!each.IsAwake || each.ActiveInHierarchy)
            {
                continue;
            }
            each.IsAwake = false;
            foreach (var component in each.Components)
            {
                if (component.IsAwake)
                {
                    component.IsAwake = false;
                    Failures.Guard(Engine!.Log, component, static c => c.OnStoppedBeingActive(), static c => $"{c.GetType().Name} hide");
                }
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
            Failures.Guard(Engine!.Log, component, static c => c.OnSceneStart(), static c => $"{c.GetType().Name} start");
        }
        _startQueue.RemoveAll(static c => c.HasStarted);
    }

    /// <summary>A component attached to an object that is already live becomes active at once.</summary>
    internal void ComponentAdded(Component component)
    {
        if (IsRunning && component.Owner.IsAwake)
        {
            WakeComponent(component);
        }
    }

    // A copy: the steps it is walked for may show or hide other objects.
    private SceneObject[] Subtree(SceneObject obj)
    {
        _scratch.Clear();
        obj.CollectSubtree(_scratch);
        return _scratch.ToArray();
    }

    private void RunBecameActive(SceneObject obj)
    {
        if (obj.IsAwake)
        {
            return;
        }
        obj.IsAwake = true;
        // Components that a becoming-active step adds to this object are woken as they are added; one that
        // hides the object leaves the rest asleep.
        var components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count && obj.IsAwake; i++)
        {
            WakeComponent(components[i]);
        }
    }

    private void WakeComponent(Component component)
    {
        component.IsAwake = true;
        if (!component.HasStarted && !_startQueue.Contains(component))
        {
            _startQueue.Add(component);
        }
        Failures.Guard(Engine!.Log, component, static c => c.OnBecameActive(), static c => $"{c.GetType().Name} becoming active");
    }
}
