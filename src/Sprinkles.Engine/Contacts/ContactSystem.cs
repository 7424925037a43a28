using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>
/// Trigger contacts between live colliders. A pair that starts to overlap gets begin and then continue
/// notices in that frame, continue in every later frame while it lasts, and end once it stops or a side is
/// hidden. Notices go to every component of both objects; a hidden object gets none.
/// </summary>
public sealed class ContactSystem
{
    // The broad phase's bounds grow by this much, so rounding can never hide a pair the exact test would find.
    private const float BoundsSlack = 0.01f;

    private readonly GameEngine _engine;
    private readonly List<Collider2D> _live = [];
    private readonly List<(Vector2 Min, Vector2 Max)> _bounds = [];
    // Pairs whose begin notice has gone out and whose end notice has not.
    private readonly HashSet<(Collider2D A, Collider2D B)> _current = [];
    private readonly HashSet<(Collider2D A, Collider2D B)> _overlapping = [];
    private readonly List<(Collider2D A, Collider2D B)> _overlapOrder = [];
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
        FindOverlaps(scene);
        EndStopped();
        // A notice may hide an object; its pairs then end at once (see ObjectHidden) and get no more notices.
        foreach (var pair in _overlapOrder)
        {
            if (!pair.A.Owner.IsLive || !pair.B.Owner.IsLive)
            {
                continue;
            }
            if (_current.Add(pair))
            {
                Notify(pair.A.Owner, pair.B.Owner, Notice.Begin);
                if (_current.Contains(pair))
                {
                    Notify(pair.B.Owner, pair.A.Owner, Notice.Begin);
                }
            }
            if (_current.Contains(pair))
            {
                Notify(pair.A.Owner, pair.B.Owner, Notice.Continue);
            }
            if (_current.Contains(pair))
            {
                Notify(pair.B.Owner, pair.A.Owner, Notice.Continue);
            }
        }
    }

    private void FindOverlaps(Scene scene)
    {
        _live.Clear();
        _bounds.Clear();
        // Each collider's world bounds once a frame: the exact test walks both objects' parents, and every
        // pair of a scene full of pieces and stains was tested, some 60 microseconds a frame in the kitchen.
        foreach (var collider in scene.Live<Collider2D>())
        {
            _live.Add(collider);
            var (min, max) = collider.WorldBounds;
            _bounds.Add((min - new Vector2(BoundsSlack), max + new Vector2(BoundsSlack)));
        }
        _overlapping.Clear();
        _overlapOrder.Clear();
        for (int i = 0; i < _live.Count; i++)
        {
            var (aMin, aMax) = _bounds[i];
            for (int j = i + 1; j < _live.Count; j++)
            {
                var (bMin, bMax) = _bounds[j];
                if (aMin.X > bMax.X || bMin.X > aMax.X || aMin.Y > bMax.Y || bMin.Y > aMax.Y)
                {
                    continue;
                }
                var a = _live[i];
                var b = _live[j];
                if (a.Owner != b.Owner && a.Overlaps(b))
                {
                    var pair = a.Id < b.Id ? (a, b) : (b, a);
                    _overlapping.Add(pair);
                    _overlapOrder.Add(pair);
                }
            }
        }
    }

    private void EndStopped()
    {
        _ended.Clear();
        foreach (var pair in _current)
        {
            if (!_overlapping.Contains(pair))
            {
                _ended.Add(pair);
            }
        }
        foreach (var pair in _ended)
        {
            _current.Remove(pair);
            End(pair);
        }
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
            if (_current.Remove(pair))
            {
                End(pair);
            }
        }
    }

    internal void Clear()
    {
        _current.Clear();
        _overlapping.Clear();
        _overlapOrder.Clear();
    }

    private void End((Collider2D A, Collider2D B) pair)
    {
        Notify(pair.A.Owner, pair.B.Owner, Notice.End);
        Notify(pair.B.Owner, pair.A.Owner, Notice.End);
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
            Failures.Guard(_engine.Log, (Component: components[c], Other: other, Notice: notice), Deliver, static n => $"{n.Component.GetType().Name} contact");
        }
    }

    private static void Deliver((Component Component, SceneObject Other, Notice Notice) n)
    {
        switch (n.Notice)
        {
            case Notice.Begin:
                n.Component.OnContactBegin(n.Other);
                break;
            case Notice.Continue:
                n.Component.OnContactContinue(n.Other);
                break;
            default:
                n.Component.OnContactEnd(n.Other);
                break;
        }
    }

    private enum Notice
    {
        Begin,
        Continue,
        End,
    }
}
