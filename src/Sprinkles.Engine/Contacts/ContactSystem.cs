namespace Sprinkles.Engine;

/// <summary>
/// Trigger contacts between live colliders. A pair that starts to overlap gets begin and then continue
/// notices in that frame, continue in every later frame while it lasts, and end once it stops or a side is
/// hidden. Notices go to every component of both objects; a hidden object gets none.
/// </summary>
public sealed class ContactSystem
{
    private readonly GameEngine _engine;
    private readonly List<Collider2D> _live = [];
    private HashSet<(Collider2D A, Collider2D B)> _current = [];
    private HashSet<(Collider2D A, Collider2D B)> _next = [];
    private readonly List<(Collider2D A, Collider2D B)> _ended = [];
    private readonly List<(Collider2D A, Collider2D B)> _endedByHiding = [];

    internal ContactSystem(GameEngine engine)
    {
        _engine = engine;
    }

    public bool AreTouching(SceneObject a, SceneObject b)
    {
        foreach (var (x, y) in _current)
        {
            if ((x.Owner == a && y.Owner == b) || (x.Owner == b && y.Owner == a))
            {
                return true;
            }
        }
        return false;
    }

    internal void Step(Scene scene)
    {
        _live.Clear();
        var objects = scene.TreeOrder;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsLive)
            {
                continue;
            }
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is Collider2D collider)
                {
                    _live.Add(collider);
                }
            }
        }

        _next.Clear();
        for (int i = 0; i < _live.Count; i++)
        {
            for (int j = i + 1; j < _live.Count; j++)
            {
                var a = _live[i];
                var b = _live[j];
                if (a.Owner != b.Owner && a.Overlaps(b))
                {
                    _next.Add(a.Id < b.Id ? (a, b) : (b, a));
                }
            }
        }

        _ended.Clear();
        foreach (var pair in _current)
        {
            if (!_next.Contains(pair))
            {
                _ended.Add(pair);
            }
        }
        foreach (var (a, b) in _ended)
        {
            Notify(a.Owner, b.Owner, Notice.End);
            Notify(b.Owner, a.Owner, Notice.End);
        }
        foreach (var pair in _next)
        {
            if (!_current.Contains(pair))
            {
                Notify(pair.A.Owner, pair.B.Owner, Notice.Begin);
                Notify(pair.B.Owner, pair.A.Owner, Notice.Begin);
            }
            Notify(pair.A.Owner, pair.B.Owner, Notice.Continue);
            Notify(pair.B.Owner, pair.A.Owner, Notice.Continue);
        }
        (_current, _next) = (_next, _current);
    }

    /// <summary>A hidden object's contacts end at once; only the side that is still live hears of it.</summary>
    internal void ObjectHidden()
    {
        _endedByHiding.Clear();
        foreach (var pair in _current)
        {
            if (!pair.A.Owner.IsLive || !pair.B.Owner.IsLive)
            {
                _endedByHiding.Add(pair);
            }
        }
        // A notice may hide yet another object; copy so that nested calls do not disturb this pass.
        foreach (var pair in _endedByHiding.ToArray())
        {
            _current.Remove(pair);
            Notify(pair.A.Owner, pair.B.Owner, Notice.End);
            Notify(pair.B.Owner, pair.A.Owner, Notice.End);
        }
    }

    internal void Clear()
    {
        _current.Clear();
        _next.Clear();
    }

    private void Notify(SceneObject to, SceneObject other, Notice notice)
    {
        if (!to.IsLive)
        {
            return;
        }
        var components = to.Components;
        for (int c = 0; c < components.Count; c++)
        {
            var component = components[c];
            try
            {
                switch (notice)
                {
                    case Notice.Begin:
                        component.OnContactBegin(other);
                        break;
                    case Notice.Continue:
                        component.OnContactContinue(other);
                        break;
                    default:
                        component.OnContactEnd(other);
                        break;
                }
            }
            catch (Exception e)
            {
                Failures.Report(_engine.Log, $"{component.GetType().Name} contact", e);
            }
        }
    }

    private enum Notice
    {
        Begin,
        Continue,
        End,
    }
}
