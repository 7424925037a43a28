using System.Numerics;

namespace Sprinkles.Engine;

/// <summary>
/// Runs the engine without a window, on a manual clock, recording what the game does to the outside world.
/// Tests drive it like a player: tap an object, drag one object onto another, run for some seconds.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

    /// <param name="assets">The loading worker's preparation of each scene; none by default.</param>
    /// <param name="log">Where the game's lines go; a fresh recording of every line by default.</param>
    public HeadlessHost(ISceneSource scenes, PreferenceStore? preferences = null, ISceneAssets? assets = null, RecordingLog? log = null)
    {
        Log = log ?? new RecordingLog();
        Engine = new GameEngine(new EngineServices
        {
            Log = Log,
            Clock = Clock,
            Scenes = scenes,
            Preferences = preferences ?? PreferenceStore.InMemory(),
            Ads = Ads,
            Links = Links,
            App = Lifetime,
            Effects = Effects,
            Assets = assets ?? new EngineServices.NoSceneAssets(),
        });
    }

    public GameEngine Engine { get; }

    public ManualClock Clock { get; } = new();

    public RecordingLog Log { get; }

    public RecordingEffects Effects { get; } = new();

    public RecordingAds Ads { get; } = new();

    public RecordingLinks Links { get; } = new();

    public RecordingLifetime Lifetime { get; } = new();

    public Scene Scene => Engine.ActiveScene ?? throw new InvalidOperationException("no scene is running");

    public void Start(int buildIndex)
    {
        Engine.Start(buildIndex);
    }

    /// <summary>One frame that lasted the given seconds.</summary>
    public void Step(float seconds = DefaultFrameSeconds)
    {
        Clock.Advance(seconds);
        Engine.Frame();
    }

    public void RunSeconds(float seconds, float frameSeconds = DefaultFrameSeconds)
    {
        int frames = (int)MathF.Ceiling(seconds / frameSeconds - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            Step(frameSeconds);
        }
    }

    /// <summary>Steps frames until the condition holds; false if it did not within the time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float frameSeconds = DefaultFrameSeconds)
    {
        for (float t = 0; t < maxSeconds; t += frameSeconds)
        {
            if (condition())
            {
                return true;
            }
            Step(frameSeconds);
        }
        return condition();
    }

    public SceneObject Find(string path) =>
        Scene.Find(path) ?? throw new InvalidOperationException($"no object '{path}' in scene {Scene.Name}");

    /// <summary>Presses and releases over the object's centre, one frame each.</summary>
    public void Tap(string path) => Tap(Find(path));

    public void Tap(SceneObject obj) => Tap(ScreenPoint(obj));

    public void Tap(Vector2 at)
    {
        Engine.Input.PointerDown(at);
        Step();
        Engine.Input.PointerUp(at);
        Step();
    }

    /// <summary>Drags from the object's centre to a point in a number of frames, one move per frame, then releases.</summary>
    public void Drag(SceneObject obj, Vector2 to, int frames = 20, float frameSeconds = DefaultFrameSeconds)
    {
        var from = ScreenPoint(obj);
        Engine.Input.PointerDown(from);
        Step(frameSeconds);
        for (int i = 1; i <= frames; i++)
        {
            Engine.Input.PointerMove(Vector2.Lerp(from, to, i / (float)frames));
            Step(frameSeconds);
        }
        Engine.Input.PointerUp(to);
        Step(frameSeconds);
    }

    public void Drag(SceneObject obj, SceneObject onto, int frames = 20) => Drag(obj, ScreenPoint(onto), frames);

    public void PressKey(KeyCode key)
    {
        Engine.Input.KeyDown(key);
        Step();
    }

    public static Vector2 ScreenPoint(SceneObject obj)
    {
        var p = obj.Position;
        return new Vector2(p.X, p.Y);
    }
}
