using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Trials;

/// <summary>
/// A small child's finger, seeded: taps, double taps and mashing, long holds, drags from one thing to another
/// or off past the window's edge, rubbing back and forth in strokes narrow and wide, the back key, pauses.
/// Most touches go to something that takes them (a button, a piece to drag), the rest anywhere in the window,
/// bars included. It acts through the engine's
/// pointer input only, one step per frame.
/// </summary>
public sealed class RandomFinger
{
    // The window around the canvas: letterbox bars on a wide or tall window, and beyond them.
    private static readonly Vector2 Reach = new(300, 200);

    private readonly GameEngine _engine;
    private readonly Random _random;
    private readonly Queue<Action> _steps = new();
    private readonly List<SceneObject> _touchable = [];
    private SceneObject? _held;

    public RandomFinger(GameEngine engine, Random random)
    {
        _engine = engine;
        _random = random;
    }

    public int Taps { get; private set; }

    public int Drags { get; private set; }

    public int Holds { get; private set; }

    public int Keys { get; private set; }

    /// <summary>A piece the finger let go of on the last step, to see where it lies.</summary>
    public SceneObject? LetGo { get; private set; }

    /// <summary>One frame's worth of touching; call before each engine frame.</summary>
    public void BeforeFrame()
    {
        LetGo = null;
        if (_steps.Count == 0)
        {
            Plan();
        }
        _steps.Dequeue()();
    }

    /// <summary>Lifts the finger, so another hand can take over.</summary>
    public void Lift()
    {
        _steps.Clear();
        if (_engine.Input.IsPointerDown)
        {
            _engine.Input.PointerUp(_engine.Input.PointerPosition);
        }
    }

    private void Plan()
    {
        switch (_random.Next(20))
        {
            case < 7:
                Tap(Target());
                break;
            case < 9:
                var at = Target();
                Tap(at);
                Idle(1 + _random.Next(8));
                Tap(at + Jitter(10));
                break;
            case 9:
                var near = Target();
                for (int i = 0, n = 4 + _random.Next(12); i < n; i++)
                {
                    Tap(near + Jitter(120));
                }
                break;
            case < 15:
                Drag();
                break;
            case 15:
                Holds++;
                var spot = Target();
                _steps.Enqueue(() => _engine.Input.PointerDown(spot));
                Idle(30 + _random.Next(200));
                _steps.Enqueue(() => _engine.Input.PointerUp(spot));
                break;
            case 16:
                Keys++;
                _steps.Enqueue(() => _engine.Input.KeyDown(KeyCode.Escape));
                break;
            case 17:
                Rub();
                break;
            default:
                Idle(1 + _random.Next(120));
                break;
        }
    }

    private void Tap(Vector2 at)
    {
        Taps++;
        _steps.Enqueue(() => _engine.Input.PointerDown(at));
        Idle(_random.Next(6));
        _steps.Enqueue(() => _engine.Input.PointerUp(at));
    }

    private void Drag()
    {
        Drags++;
        var from = Target();
        var to = _random.Next(3) switch
        {
            0 => Anywhere(),
            1 => Target(),
            _ => Outside(),
        };
        int frames = 2 + _random.Next(80);
        _steps.Enqueue(() =>
        {
            _engine.Input.PointerDown(from);
            _held = null;
        });
        for (int i = 1; i <= frames; i++)
        {
            var point = Vector2.Lerp(from, to, i / (float)frames) + Jitter(6);
            _steps.Enqueue(() =>
            {
                _engine.Input.PointerMove(point);
                _held ??= _engine.Input.Dragged;
            });
        }
        _steps.Enqueue(() =>
        {
            _engine.Input.PointerUp(to);
            LetGo = _held;
        });
    }

    // Pressed on something, then strokes back and forth about a spot, a few pixels to a few hundred either side.
    private void Rub()
    {
        Drags++;
        var from = Target();
        var spot = Target();
        float reach = Between(3, 250);
        float secondsPerStroke = Between(0.2f, 2f);
        int frames = 60 + _random.Next(300);
        _steps.Enqueue(() =>
        {
            _engine.Input.PointerDown(from);
            _held = null;
        });
        for (int i = 1; i <= frames; i++)
        {
            float phase = i / 60f / secondsPerStroke * MathF.PI;
            var point = spot + new Vector2(reach * MathF.Sin(phase), reach / 3 * MathF.Sin(phase * 2)) + Jitter(2);
            _steps.Enqueue(() =>
            {
                _engine.Input.PointerMove(point);
                _held ??= _engine.Input.Dragged;
            });
        }
        _steps.Enqueue(() =>
        {
            _engine.Input.PointerUp(_engine.Input.PointerPosition);
            LetGo = _held;
        });
    }

    private void Idle(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _steps.Enqueue(static () => { });
        }
    }

    // Mostly something that takes a touch, else anywhere in the window.
    private Vector2 Target()
    {
        if (_random.Next(10) < 7 && _engine.ActiveScene is { } scene)
        {
            _touchable.Clear();
            foreach (var obj in scene.TreeOrder)
            {
                if (obj.IsLive && (obj.GetComponent<Button>() is not null || obj.GetComponent<DragEventTrigger>() is not null))
                {
                    _touchable.Add(obj);
                }
            }
            if (_touchable.Count > 0)
            {
                var p = _touchable[_random.Next(_touchable.Count)].Position;
                return new Vector2(p.X, p.Y) + Jitter(30);
            }
        }
        return Anywhere();
    }

    private Vector2 Anywhere() => new(Between(-Reach.X, Canvas.Width + Reach.X), Between(-Reach.Y, Canvas.Height + Reach.Y));

    // A point past one of the canvas's four edges.
    private Vector2 Outside()
    {
        float x = Between(-Reach.X, Canvas.Width + Reach.X);
        float y = Between(-Reach.Y, Canvas.Height + Reach.Y);
        return _random.Next(4) switch
        {
            0 => new Vector2(Between(-Reach.X * 3, -1), y),
            1 => new Vector2(Canvas.Width + Between(1, Reach.X * 3), y),
            2 => new Vector2(x, Between(-Reach.Y * 3, -1)),
            _ => new Vector2(x, Canvas.Height + Between(1, Reach.Y * 3)),
        };
    }

    private Vector2 Jitter(float by) => new(Between(-by, by), Between(-by, by));

    private float Between(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
