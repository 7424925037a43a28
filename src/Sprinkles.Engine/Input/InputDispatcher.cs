using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>
/// The one input dispatcher. Hosts queue pointer and key events between frames; the input phase hands them
/// out in order. A press goes to the topmost live object under it: if that object (or its nearest ancestor)
/// is draggable, it is dragged until release, one drag event per move (begin-drag before the first, end-drag
/// after the release); otherwise a button there fires when the release is over the same live, interactable
/// button. A piece lying on a button does not take the button's taps: a press on it there is the button's
/// unless the finger moves off as a drag, which then takes the piece, so a sticker left on a button can still
/// be pulled away and the button still works. A button that has just come into view lets a press that began
/// in its first moment go by (<see cref="Button.SettleSeconds"/>), so the second tap of a double tap does
/// not land on what the first one brought up. Positions are design-canvas points; a finger that drags past the
/// canvas's edge drags along the edge, so nothing a child drags can be let go of out of reach. A press let go
/// close to where it went down, soon, is a tap, which the frame's steps can read wherever it landed.
/// </summary>
public sealed class InputDispatcher
{
    /// <summary>How far a tap may wander, and how long it may last.</summary>
    public const float TapSlop = 30f;
    public const double TapSeconds = 0.6;

    private readonly GameEngine _engine;
    private readonly List<(PointerEventKind Kind, Vector2 Position)> _queue = [];
    private readonly List<KeyCode> _queuedKeys = [];
    private readonly HashSet<KeyCode> _keysThisFrame = [];
    private readonly PointerEventData _eventData = new();
    private DragEventTrigger? _dragged;
    // A piece pressed where it lies on a button: it is dragged only once the press is no longer a tap.
    private DragEventTrigger? _onButton;
    private bool _dragMoved;
    private Button? _pressed;
    private Vector2 _pressedAt;
    private double _pressedTime;
    private bool _mayBeTap;

    internal InputDispatcher(GameEngine engine)
    {
        _engine = engine;
    }

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    /// <summary>The object being dragged, if any.</summary>
    public SceneObject? Dragged => _dragged?.Owner;

    public void PointerDown(Vector2 position) => _queue.Add((PointerEventKind.Down, position));

    public void PointerMove(Vector2 position) => _queue.Add((PointerEventKind.Move, position));

    public void PointerUp(Vector2 position) => _queue.Add((PointerEventKind.Up, position));

    public void KeyDown(KeyCode key) => _queuedKeys.Add(key);

    /// <summary>Whether the key went down in this frame.</summary>
    public bool GetKeyDown(KeyCode key) => _keysThisFrame.Contains(key);

    /// <summary>Where a tap ended in this frame, or null; whatever it landed on.</summary>
    public Vector2? TapThisFrame { get; private set; }

    internal void Dispatch(Scene scene)
    {
        _keysThisFrame.Clear();
        foreach (var key in _queuedKeys)
        {
            _keysThisFrame.Add(key);
        }
        _queuedKeys.Clear();
        TapThisFrame = null;

        for (int i = 0; i < _queue.Count; i++)
        {
            var (kind, position) = _queue[i];
            PointerPosition = position;
            switch (kind)
            {
                case PointerEventKind.Down:
                    Press(scene, position);
                    break;
                case PointerEventKind.Move:
                    Move(position);
                    break;
                default:
                    Release(scene, position);
                    break;
            }
        }
        _queue.Clear();
    }

    /// <summary>
    /// The dragged object slips out of the finger: no more drag events reach it until it is pressed again.
    /// For pieces the game starts moving by itself.
    /// </summary>
    public void LetGo(SceneObject obj)
    {
        if (_dragged is not null && _dragged.Owner == obj)
        {
            if (_dragMoved && obj.IsLive)
            {
                Fire(EventTriggerType.EndDrag, PointerPosition, dragging: false);
            }
            _dragged = null;
        }
    }

    internal void ObjectHidden(SceneObject obj)
    {
        if (_dragged is not null && !_dragged.Owner.IsLive)
        {
            _dragged = null;
        }
        if (_onButton is not null && !_onButton.Owner.IsLive)
        {
            _onButton = null;
        }
        if (_pressed is not null && !_pressed.Owner.IsLive)
        {
            _pressed = null;
        }
    }

    internal void Clear()
    {
        _queue.Clear();
        _queuedKeys.Clear();
        _keysThisFrame.Clear();
        _dragged = null;
        _onButton = null;
        _pressed = null;
        IsPointerDown = false;
        TapThisFrame = null;
        _mayBeTap = false;
    }

    private void Press(Scene scene, Vector2 position)
    {
        IsPointerDown = true;
        _pressedAt = position;
        _pressedTime = _engine.Time.SceneSeconds;
        _mayBeTap = true;
        var top = HitTest.TopmostAt(scene, position);
        _dragged = HitTest.HandlerFor<DragEventTrigger>(top);
        _onButton = null;
        _dragMoved = false;
        _pressed = Answering(HitTest.ButtonUnderPieces(scene, position));
        if (_dragged is not null && _pressed is not null)
        {
            _onButton = _dragged;
            _dragged = null;
        }
        if (_dragged is not null)
        {
            Fire(EventTriggerType.PointerDown, position, dragging: false);
        }
    }

    /// <summary>The button if it takes this press now.</summary>
    private Button? Answering(Button? button)
    {
        // A button pressed while switched off stays unpressed, even if it is switched on before the release;
        // one that has only just come into view lets the press go by.
        if (button is null || !button.Interactable || !button.IsSettled(_engine.Time.SceneSeconds))
        {
            return null;
        }
        return button;
    }

    private void Move(Vector2 position)
    {
        if (Vector2.Distance(position, _pressedAt) > TapSlop)
        {
            _mayBeTap = false;
            if (_onButton is not null)
            {
                // No tap any more: the piece lying on the button is pulled away after all.
                _pressed = null;
                _dragged = _onButton;
                _onButton = null;
                Fire(EventTriggerType.PointerDown, _pressedAt, dragging: false);
            }
        }
        if (_dragged is null)
        {
            return;
        }
        if (!_dragged.Owner.IsLive)
        {
            _dragged = null;
            return;
        }
        if (!_dragMoved)
        {
            _dragMoved = true;
            Fire(EventTriggerType.BeginDrag, position, dragging: true);
        }
        Fire(EventTriggerType.Drag, position, dragging: true);
    }

    private void Release(Scene scene, Vector2 position)
    {
        IsPointerDown = false;
        if (_mayBeTap && Vector2.Distance(position, _pressedAt) <= TapSlop && _engine.Time.SceneSeconds - _pressedTime <= TapSeconds)
        {
            TapThisFrame = position;
        }
        _mayBeTap = false;
        _onButton = null;
        if (_dragged is not null)
        {
            if (_dragged.Owner.IsLive)
            {
                Fire(EventTriggerType.PointerUp, position, dragging: false);
            }
            if (_dragMoved && _dragged?.Owner.IsLive == true)
            {
                Fire(EventTriggerType.EndDrag, position, dragging: false);
            }
            _dragged = null;
        }
        var pressed = _pressed;
        _pressed = null;
        if (pressed is null || !pressed.Owner.IsLive || !pressed.Interactable)
        {
            return;
        }
        if (HitTest.ButtonUnderPieces(scene, position) == pressed)
        {
            pressed.Click(_engine.Log);
        }
    }

    private void Fire(EventTriggerType type, Vector2 position, bool dragging)
    {
        // A listener may have hidden the dragged object, which ends the drag.
        if (_dragged is null)
        {
            return;
        }
        // Every drag passes here; inside the canvas the pointer is where it is.
        _eventData.Position = Canvas.Clamp(position);
        _eventData.Dragging = dragging;
        _dragged.Fire(type, _eventData, _engine.Log);
    }
}
