using System.Collections;
using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The bot's finger: it finds things in the running scene by path and touches them only through the engine's
/// pointer input, at the pace of a child's hand. Every action is a sequence whose plain yields end a frame.
/// </summary>
public sealed class BotHand
{
    // Units per frame: a hand gliding to its next target, and a hand pulling a piece along.
    private const float GlideStep = 40f;
    private const float DragStep = 26f;
    // How far each stroke of a rub goes either side, in turn: a child's strokes, mostly wide ones past the
    // stain's edge, so that the stain is left and touched again, and now and then a tiny one on the spot.
    private static readonly float[] RubReaches = [200f, 160f, 220f, 8f];

    private readonly GameEngine _engine;
    private readonly IBotFinger _finger;
    private readonly SwitchScan? _scan;

    /// <param name="finger">How the hand reaches the game; the engine's pointer by default.</param>
    /// <param name="scan">With one-switch play, the scan whose switch the finger presses: the hand then taps by waiting
    /// for the highlight and pressing, and what it would drag it taps (tap to play sends it).</param>
    public BotHand(GameEngine engine, IBotFinger? finger = null, SwitchScan? scan = null)
    {
        _engine = engine;
        _finger = finger ?? new PointerFinger(engine.Input);
        _scan = scan;
    }

    /// <summary>Whether the hand plays by one switch.</summary>
    public bool OneSwitch => _scan is not null;

    public SceneObject? Find(string path) => _engine.ActiveScene?.Find(path);

    public bool IsLive(string path) => Find(path)?.IsLive == true;

    /// <summary>
    /// Live and at rest: no move tween and no one-off animation is carrying it or anything above it, and a button
    /// that has just come into view has been there a moment, as a child sees it before tapping it.
    /// </summary>
    public bool IsReady(SceneObject obj)
    {
        if (!obj.IsLive || HitTest.HandlerFor<Button>(obj) is { HasSettled: false })
        {
            return false;
        }
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (_engine.Tweens.IsTweening(o, TweenKind.Move))
            {
                return false;
            }
            foreach (var component in o.Components)
            {
                if (component is Animator { Enabled: true, IsFinished: false, Clip.Loop: false })
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>The live object of the scene with the tag, nearest to a point; null when none is left.</summary>
    public SceneObject? NearestTagged(string tag, Vector2 from) => _engine.ActiveScene?.NearestLive(tag, from);

    /// <summary>Where an object touches others: its collider's centre, else its position.</summary>
    public static Vector2 Centre(SceneObject obj) => Collider2D.ContactCentre(obj);

    public static Vector2 PointOf(SceneObject obj) => CanvasPoint.Of(obj);

    public IEnumerable Wait(float seconds)
    {
        for (float waited = 0; waited < seconds; waited += _engine.Time.DeltaSeconds)
        {
            yield return null;
        }
    }

    public IEnumerable WaitUntil(Func<bool> condition, float timeoutSeconds, string what)
    {
        for (float waited = 0; !condition(); waited += _engine.Time.DeltaSeconds)
        {
            if (waited >= timeoutSeconds)
            {
                _engine.Log.Warn($"autoplay: gave up waiting for {what}");
                yield break;
            }
            yield return null;
        }
    }

    public IEnumerable WaitForReady(string path, float timeoutSeconds = 20) =>
        WaitUntil(() => Find(path) is { } obj && IsReady(obj), timeoutSeconds, $"'{path}' to be ready");

    /// <summary>Waits until a piece the game slides in has come to rest at its marker.</summary>
    public IEnumerable WaitUntilArrived(string piece, string marker, float timeoutSeconds = 20) =>
        WaitUntil(
            () => Find(piece) is { } p && Find(marker) is { } m && IsReady(p) && Vector2.Distance(PointOf(p), PointOf(m)) < 2f,
            timeoutSeconds,
            $"'{piece}' to arrive at '{marker}'");

    /// <summary>Glides the pointer to a point, a few tens of units a frame; a held piece comes along.</summary>
    public IEnumerable MoveTo(Vector2 to)
    {
        float step = _engine.Input.IsPointerDown ? DragStep : GlideStep;
        while (!_finger.Toward(to, step))
        {
            yield return null;
        }
    }

    public IEnumerable Press()
    {
        _finger.Down();
        yield return null;
    }

    public IEnumerable Release()
    {
        _finger.Up();
        yield return null;
    }

    /// <summary>Waits for the object to be ready, goes there, presses for a moment and lets go.</summary>
    public IEnumerable Tap(string path)
    {
        yield return WaitForReady(path);
        if (Find(path) is not { } obj)
        {
            yield break;
        }
        yield return TapOn(obj);
    }

    /// <summary>Two quick taps on the same spot, as a child does; the first may bring up what the second lands on.</summary>
    public IEnumerable DoubleTap(string path)
    {
        yield return WaitForReady(path);
        if (Find(path) is not { } obj)
        {
            yield break;
        }
        yield return TapOn(obj);
        if (OneSwitch)
        {
            // One switch has no second tap on the same spot: the highlight may have moved on.
            yield break;
        }
        yield return Wait(0.1f);
        yield return TapAt(_engine.Input.PointerPosition);
    }

    /// <summary>Drags a piece onto the middle of another object and lets go of it there.</summary>
    public IEnumerable Drop(string piecePath, string ontoPath)
    {
        yield return WaitForReady(piecePath);
        if (Find(piecePath) is not { } piece || Find(ontoPath) is not { } onto)
        {
            yield break;
        }
        if (OneSwitch)
        {
            // Pressed, the piece goes where tap to play takes it.
            yield return TapOn(piece);
            yield break;
        }
        yield return MoveTo(PointOf(piece));
        yield return Press();
        yield return MoveTo(PointOf(onto));
        yield return Release();
    }

    /// <summary>Taps the middle of the object, whatever lies on it there (a sticker a child left on a button).</summary>
    public IEnumerable TapMiddle(string path)
    {
        yield return WaitForReady(path);
        if (Find(path) is not { } obj)
        {
            yield break;
        }
        yield return OneSwitch ? TapOn(obj) : TapAt(PointOf(obj));
    }

    /// <summary>Whether the object's button is switched on.</summary>
    public bool IsOn(string path) => Find(path)?.GetComponent<Button>() is { Interactable: true };

    /// <summary>Waits for the object's button to switch on, then taps it once it is at rest.</summary>
    public IEnumerable TapWhenOn(string path, float timeoutSeconds = 20)
    {
        yield return WaitUntil(() => IsOn(path), timeoutSeconds, $"'{path}' to take a tap");
        yield return Tap(path);
    }

    /// <summary>Goes to the object, presses for a moment and lets go.</summary>
    private IEnumerable TapOn(SceneObject obj) => _scan is { } scan ? PressSwitchOn(scan, obj) : TapAt(UncoveredPoint(obj));

    /// <summary>Waits for the highlight to come to the thing (or the button or piece it is part of), then presses the switch.</summary>
    private IEnumerable PressSwitchOn(SwitchScan scan, SceneObject obj)
    {
        var target = obj;
        while (target.Parent is not null && target.GetComponent<Button>() is null && target.GetComponent<DragEventTrigger>() is null)
        {
            target = target.Parent;
        }
        // The whole round of the scan, with room to spare.
        yield return WaitUntil(() => scan.Highlighted == target, 90f, $"the highlight to come to '{obj.Path}'");
        if (scan.Highlighted != target)
        {
            yield break;
        }
        yield return Press();
        yield return Release();
    }

    /// <summary>Goes to the point, presses for a moment and lets go.</summary>
    private IEnumerable TapAt(Vector2 at)
    {
        yield return MoveTo(at);
        yield return Press();
        yield return Wait(0.08f);
        yield return Release();
    }

    /// <summary>A point of the object that nothing else lies on (a sticker a child left on a button), as a child would find.</summary>
    public Vector2 UncoveredPoint(SceneObject obj) =>
        (_engine.ActiveScene is { } scene ? TouchPoint.Uncovered(scene, obj) : null) ?? PointOf(obj);

    /// <summary>
    /// Taps until the tap shows: a new picture, an animation started, the button switched off. A tap that
    /// came too early (the stage was not asking for it yet) is tried again.
    /// </summary>
    public IEnumerable TapAndWatch(string path, int tries = 3)
    {
        for (int attempt = 0; attempt < tries; attempt++)
        {
            yield return WaitForReady(path);
            if (Find(path) is not { } obj)
            {
                yield break;
            }
            var before = Look(obj);
            yield return Tap(path);
            bool changed = false;
            yield return WaitUntil(() => changed = !Look(obj).Equals(before), 3f, $"a tap on '{path}' to show");
            if (changed)
            {
                yield return WaitUntil(() => IsReady(obj), 5f, $"'{path}' to settle");
                yield break;
            }
        }
    }

    /// <summary>Drags a piece onto a target and holds it moving there until the game takes it away.</summary>
    public IEnumerable Throw(string piecePath, string targetPath, int tries = 3)
    {
        for (int attempt = 0; attempt < tries && IsLive(piecePath); attempt++)
        {
            yield return WaitForReady(piecePath);
            if (Find(piecePath) is not { } piece || Find(targetPath) is not { } target)
            {
                yield break;
            }
            yield return MoveTo(PointOf(piece));
            yield return Press();
            var over = CanvasPoint.ToBring(piece, target);
            yield return MoveTo(over);
            // Over the bin a little longer: the next drag event after the touch throws it away.
            for (int wiggle = 0; wiggle < 60 && piece.IsLive; wiggle++)
            {
                yield return MoveTo(over + new Vector2(wiggle % 2 == 0 ? 12 : -12, 0));
            }
            yield return Release();
            yield return Wait(0.3f);
        }
    }

    /// <summary>Picks up a tool and rubs it back and forth over each stain with the tag until none is left.</summary>
    public IEnumerable Scrub(string toolPath, string stainTag, float secondsPerStain = 8f, int tries = 3)
    {
        for (int attempt = 0; attempt < tries && Find(toolPath) is { } tool && NearestTagged(stainTag, Centre(tool)) is not null; attempt++)
        {
            yield return WaitForReady(toolPath);
            yield return MoveTo(PointOf(tool));
            yield return Press();
            var grip = CanvasPoint.Grip(tool);
            while (_engine.Input.Dragged == tool && NearestTagged(stainTag, Centre(tool)) is { } stain)
            {
                var spot = Centre(stain) - grip;
                yield return MoveTo(spot);
                float rubbed = 0;
                for (int stroke = 0; stain.IsLive && _engine.Input.Dragged == tool && rubbed < secondsPerStain; stroke++)
                {
                    var before = _engine.Time.SceneSeconds;
                    float side = stroke % 2 == 0 ? 1 : -1;
                    yield return MoveTo(spot + new Vector2(side * RubReaches[stroke / 2 % RubReaches.Length], 0));
                    rubbed += (float)(_engine.Time.SceneSeconds - before);
                }
            }
            yield return Release();
            yield return Wait(0.3f);
        }
    }

    /// <summary>
    /// With tap to play on: taps the object (a piece, or a stain for its tool) and waits while the game carries the
    /// piece, until the object is gone; a tap that came too early is tried again.
    /// </summary>
    public IEnumerable TapUntilGone(SceneObject obj, float secondsEach = 10f, int tries = 3)
    {
        for (int attempt = 0; attempt < tries && obj.IsLive; attempt++)
        {
            yield return WaitUntil(() => IsReady(obj), 20f, $"'{obj.Path}' to be ready");
            yield return TapOn(obj);
            yield return WaitUntil(() => !obj.IsLive, secondsEach, $"a tap on '{obj.Path}' to take it away");
        }
    }

    /// <summary>With tap to play on: taps a tool again and again, each tap scrubbing the nearest stain, until none of its kind is left.</summary>
    public IEnumerable TapToolUntilClean(string toolPath, string stainTag)
    {
        while (Find(toolPath) is { } tool && NearestTagged(stainTag, Centre(tool)) is { } stain)
        {
            yield return WaitUntil(() => IsReady(tool), 20f, $"'{toolPath}' to be ready");
            yield return TapOn(tool);
            bool gone = false;
            yield return WaitUntil(() => gone = !stain.IsLive, 10f, $"a tap on '{toolPath}' to clean '{stain.Path}'");
            if (!gone)
            {
                yield break;
            }
        }
    }

    /// <summary>Whether the grown-ups have switched tap to play on: the stories then tap what they would drag.</summary>
    public bool TapToPlay => _engine.GrownUps.TapToPlay;

    /// <summary>Asks for a picture of this moment, which the window takes when it saves screenshots.</summary>
    public IEnumerable Snapshot()
    {
        SnapshotWanted = true;
        yield return null;
    }

    /// <summary>Set by <see cref="Snapshot"/> until the window takes the picture.</summary>
    internal bool SnapshotWanted { get; set; }

    /// <summary>A new scene: nothing is held any more.</summary>
    public void Reset()
    {
        _finger.Reset();
    }

    private static (Sprite? Picture, int Playing, bool Interactable) Look(SceneObject obj)
    {
        int playing = 0;
        for (var o = obj; o is not null; o = o.Parent)
        {
            foreach (var component in o.Components)
            {
                if (component is Animator { Enabled: true })
                {
                    playing++;
                }
            }
        }
        var button = HitTest.HandlerFor<Button>(obj);
        return (obj.GetComponent<Image>()?.Sprite, playing, button?.Interactable ?? true);
    }
}
