using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// One-switch play, for a child who can press one big button: a highlight steps slowly through what can be pressed
/// or sent on the screen (live buttons in view, but not those tagged for the grown-ups, and the pieces tap to play
/// can send), read top to bottom and left to right, and the switch taps the highlighted thing. The tap is a pointer
/// the host feeds into its input as it does the mouse, so a button is pressed as a finger presses it, and a piece
/// goes where it belongs by tap to play, which the host switches on with this; a tool tapped scrubs its stains one
/// after the other. When the stage's pointing hand comes up to show what to do next, or something comes up to be
/// pressed, the highlight goes there.
/// </summary>
public sealed class SwitchScan(GameEngine engine)
{
    public const float DefaultStepSeconds = 1.5f;

    /// <summary>The tag of the buttons for grown-ups, which the highlight passes by.</summary>
    public const string GrownUpsTag = "grownups";

    // Things whose touch points lie this close in height are one row, read left to right.
    private const float RowHeight = 160f;

    private readonly List<(SceneObject Obj, Vector2 At)> _targets = [];
    // What could be pressed last frame, to see what has just come up.
    private HashSet<SceneObject> _before = [];
    private HashSet<SceneObject> _now = [];
    private int? _firstNew;
    private Scene? _scene;
    private TapToPlay? _assist;
    private PointingHand? _hand;
    private SceneObject? _hinted;
    private int _index;
    private float _shown;
    private bool _switchWasDown;

    /// <summary>How long the highlight stays on each thing.</summary>
    public float StepSeconds { get; set; } = DefaultStepSeconds;

    /// <summary>What the switch would tap now; null while nothing can be pressed (or the scan is paused).</summary>
    public SceneObject? Highlighted { get; private set; }

    /// <summary>Where the scan's pointer is; it presses for one frame when the switch goes down.</summary>
    public Vector2 PointerAt { get; private set; }

    public bool PointerDown { get; private set; }

    /// <summary>
    /// One frame, before the engine's. A press acts on what was highlighted when it came, what the child saw;
    /// <paramref name="paused"/> while a grown-up's card lies over the game.
    /// </summary>
    public void Update(bool switchDown, float seconds, bool paused)
    {
        bool pressed = switchDown && !_switchWasDown;
        _switchWasDown = switchDown;
        if (PointerDown)
        {
            // The tap's second frame lets go where it pressed.
            PointerDown = false;
            return;
        }
        var scene = engine.ActiveScene;
        if (scene != _scene)
        {
            _scene = scene;
            _assist = scene?.FindComponent<TapToPlay>();
            _hand = scene?.FindComponent<PointingHand>();
            _hinted = null;
            _before.Clear();
            _index = 0;
            _shown = 0;
            Highlighted = null;
        }
        if (paused || scene is null)
        {
            Highlighted = null;
            return;
        }
        Collect(scene);
        if (_targets.Count == 0)
        {
            Highlighted = null;
            return;
        }
        int at = IndexOf(Highlighted);
        if (!pressed && (Hint() ?? _firstNew) is { } jump)
        {
            // The stage's pointing hand has come up on what to do next, or something has just come up to be
            // pressed (the next tray, a button that lit up, a panel's Next): the highlight goes there.
            at = jump;
            _shown = 0;
        }
        if (at < 0)
        {
            // What was highlighted is gone (the page turned, the piece went): the scan starts again at the top.
            _index = 0;
            _shown = 0;
        }
        else if (pressed)
        {
            _index = at;
            PointerAt = _targets[at].At;
            PointerDown = true;
            // The highlight stays a whole step on what was pressed, so the child sees it work.
            _shown = 0;
        }
        else
        {
            _index = at;
            _shown += seconds;
            if (_shown >= StepSeconds)
            {
                _index = (_index + 1) % _targets.Count;
                _shown = 0;
            }
        }
        Highlighted = _targets[_index].Obj;
    }

    /// <summary>Where in the order the pointing hand has just begun to show, once each time it does; null otherwise.</summary>
    private int? Hint()
    {
        var showing = _hand is { Owner.IsLive: true } ? _hand.Showing : null;
        if (showing == _hinted)
        {
            return null;
        }
        _hinted = showing;
        for (var o = showing; o is not null; o = o.Parent)
        {
            if (IndexOf(o) is var i and >= 0)
            {
                return i;
            }
        }
        return null;
    }

    // Live, switched-on, settled buttons and the pieces tap to play would send, where a press reaches them on the canvas.
    private void Collect(Scene scene)
    {
        _targets.Clear();
        var assist = _assist;
        var objects = scene.TreeOrder;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsLive || Sliding(obj))
            {
                continue;
            }
            bool pressable = obj.GetComponent<Button>() is { Interactable: true, HasSettled: true } && obj.Tag != GrownUpsTag;
            bool sendable = assist is not null && obj.GetComponent<DragEventTrigger>() is not null
                && Array.IndexOf(assist.pieces, obj) >= 0 && !Contains(assist.Carried, obj);
            if ((pressable || sendable) && TouchPoint.Uncovered(scene, obj) is { } point && Canvas.Contains(point))
            {
                _targets.Add((obj, point));
            }
        }
        SortTargets();
        _firstNew = null;
        _now.Clear();
        for (int i = 0; i < _targets.Count; i++)
        {
            var obj = _targets[i].Obj;
            _now.Add(obj);
            if (_firstNew is null && _before.Count > 0 && !_before.Contains(obj))
            {
                _firstNew = i;
            }
        }
        (_before, _now) = (_now, _before);
    }

    private int IndexOf(SceneObject? obj)
    {
        for (int i = 0; obj is not null && i < _targets.Count; i++)
        {
            if (_targets[i].Obj == obj)
            {
                return i;
            }
        }
        return -1;
    }

    private bool Sliding(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (engine.Tweens.IsTweening(o, TweenKind.Move))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Contains(IReadOnlyList<SceneObject> list, SceneObject obj)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == obj)
            {
                return true;
            }
        }
        return false;
    }

    // Rows top to bottom, each left to right.
    private static bool Before((SceneObject Obj, Vector2 At) a, (SceneObject Obj, Vector2 At) b)
    {
        float rowA = MathF.Floor(a.At.Y / RowHeight), rowB = MathF.Floor(b.At.Y / RowHeight);
        return rowA < rowB || (rowA == rowB && a.At.X < b.At.X);
    }

    // A handful of things, mostly in order already: an insertion sort, which allocates nothing.
    private void SortTargets()
    {
        for (int i = 1; i < _targets.Count; i++)
        {
            var item = _targets[i];
            int j = i - 1;
            for (; j >= 0 && Before(item, _targets[j]); j--)
            {
                _targets[j + 1] = _targets[j];
            }
            _targets[j + 1] = item;
        }
    }
}
