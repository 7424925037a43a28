using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// After a moment without a touch, a hand shows what to do with the first of its targets that waits for the
/// child (a piece to drag standing still on the canvas, or anything pulsing), on the spot where it is done:
/// a tool is taken to the nearest stain of its kind and rubbed back and forth there, a piece to drag slides to
/// <see cref="dropOn"/>, anything else is tapped. It waits while tap to play carries a piece.
/// The hand: its fingertip is on the spot and the hand lies behind it, facing it: from the left, or from the
/// right where the canvas's left edge is too near or the way goes left. It moves its picture itself; an animator
/// on the picture is switched off.
/// </summary>
public sealed class PointingHand : Component
{
    // What it shows, and when.
    public SceneObject[] targets = [];
    public float idleSeconds = 1.0f;

    /// <summary>Where pieces to drag are taken (the kitchen's dustbin); without it they are tapped.</summary>
    public SceneObject? dropOn;

    // The hand.
    [Required] public SceneObject picture = null!;

    /// <summary>The fingertip, from the picture's centre, as fractions of its size (for a hand pointing right).</summary>
    public Vector2 tip = new(0.45f, -0.08f);

    private TapToPlay? _assist;

    // How long no one has touched, the target shown and how far its gesture has gone.
    private float _idle;
    private SceneObject? _shown;
    private float _time;

    // The picture as the scene gave it.
    private Vector2 _restScale = Vector2.One;
    private Rgba _restColour = Rgba.White;
    private Image? _image;

    // The gesture under way: where it starts, where it acts, which way the hand faces.
    private HandGesture _gesture = HandGesture.Tap;
    private Vector2 _from;
    private Vector2 _to;
    private float _facing = 1;

    /// <summary>Where the fingertip is while the hand shows.</summary>
    public Vector2 Fingertip { get; private set; }

    /// <summary>The target the hand is showing, or null while it is hidden.</summary>
    public SceneObject? Showing => _shown;

    protected override void OnSceneStart()
    {
        var hand = picture;
        if (hand.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }
        _restScale = hand.LocalScale;
        _image = hand.GetComponent<Image>();
        _restColour = _image?.Color ?? Rgba.White;
        _assist = FindInScene<TapToPlay>();
    }

    protected override void OnFrame()
    {
        // A piece tap to play is carrying is the child's doing too: no hand shows over it.
        bool busy = Engine.Input.IsPointerDown || _assist is { Carried.Count: > 0 };
        _idle = busy ? 0 : _idle + FrameTime;
        var target = _idle >= idleSeconds ? FirstWaiting() : null;
        picture.SetActive(target is not null);
        if (target is null)
        {
            _shown = null;
            return;
        }
        if (target != _shown || _time >= _gesture.LengthSeconds)
        {
            _shown = target;
            _time = 0;
            Plan(target);
        }
        Pose(_time);
        _time += FrameTime;
    }

    private SceneObject? FirstWaiting()
    {
        foreach (var target in targets)
        {
            if (IsWaiting(target))
            {
                return target;
            }
        }
        return null;
    }

    private bool IsWaiting(SceneObject target)
    {
        if (!CanvasPoint.IsAtRest(Tweens, target))
        {
            return false;
        }
        return Tweens.IsTweening(target, TweenKind.Pulse) || target.GetComponent<DragEventTrigger>() is not null;
    }

    /// <summary>Chooses the gesture for the target and where it goes, once per loop of the gesture.</summary>
    private void Plan(SceneObject target)
    {
        var at = CanvasPoint.Of(target);
        bool draggable = target.GetComponent<DragEventTrigger>() is not null;
        if (target.GetComponent<RubbingTool>() is { } tool && tool.NearestStain() is { } stain)
        {
            // The finger holds the tool where it presses and brings the tool's cleaning edge onto the stain.
            Plan(HandGesture.Rub, at, CanvasPoint.ToBring(target, stain));
        }
        else if (draggable && dropOn is { IsLive: true } place)
        {
            Plan(HandGesture.Slide, at, Collider2D.ContactCentre(place));
        }
        else
        {
            // The fingertip rests inside the target, short of its middle, from whichever side has room for the
            // whole hand as it comes and goes.
            _gesture = HandGesture.Tap;
            float inset = HalfWidth(target) * 0.6f;
            bool fromLeft = at.X - inset - PictureWidth() * (0.5f + tip.X) - _gesture.PullBack >= 0;
            _facing = fromLeft ? 1 : -1;
            _from = _to = at - new Vector2(_facing * inset, 0);
        }
    }

    private void Plan(HandGesture gesture, Vector2 from, Vector2 to)
    {
        _gesture = gesture;
        _from = from;
        _to = to;
        _facing = to.X < from.X ? -1 : 1;
    }

    private void Pose(float time)
    {
        var path = _gesture.Path.ValueAt(time);
        var fingertip = Vector2.Lerp(_from, _to, path.X) + new Vector2(_facing * path.Y, 0);
        Fingertip = fingertip;
        var hand = picture;
        float squash = _gesture.Press.ValueAt(time).X;
        hand.LocalScale = _restScale * squash;
        Owner.LocalScale = new Vector2(_facing, 1);
        var size = PictureSize() * squash;
        var offset = new Vector2(tip.X * size.X * _facing, tip.Y * size.Y);
        var p = fingertip - offset;
        Owner.Position = new Vector3(p.X, p.Y, Owner.Position.Z);
        if (_image is { } image)
        {
            image.Color = _restColour.WithAlpha(_restColour.A * _gesture.Alpha.ValueAt(time).X);
        }
    }

    private Vector2 PictureSize()
    {
        var size = _image?.Size ?? new Vector2(100, 100);
        return size * new Vector2(MathF.Abs(_restScale.X), MathF.Abs(_restScale.Y));
    }

    private float PictureWidth() => PictureSize().X;

    private static float HalfWidth(SceneObject obj)
    {
        var image = obj.GetComponent<Image>();
        float width = image is null ? 100 : image.Size.X;
        return MathF.Abs(width * obj.WorldScale.X) / 2;
    }
}
