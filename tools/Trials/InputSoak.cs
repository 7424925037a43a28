using System.Diagnostics;
using System.Numerics;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Trials;

/// <summary>
/// Random input over every scene of the build (a new stage joins by being in it): each slice starts a fresh
/// run at one scene and lets a <see cref="RandomFinger"/> loose for a while, wherever the game goes. Nothing may
/// throw; no piece let go may lie off the canvas; no loading screen may stand for ever; and afterwards the
/// play-through bot must still be able to finish whatever stage is running, or the stage is stuck.
/// </summary>
public sealed class InputSoak
{
    public const float FrameSeconds = 1f / 60f;

    private const float LoadPatienceSeconds = 20;
    private const float StagePatienceSeconds = 300;
    private static readonly TimeSpan WorkerPatience = TimeSpan.FromSeconds(30);

    private readonly SceneFiles _files;

    public InputSoak(string assetsRoot)
    {
        _files = new SceneFiles(assetsRoot, GameComponents.CreateRegistry());
    }

    public int SceneCount => _files.Count;

    /// <summary>
    /// One slice per scene of the build, each <paramref name="secondsPerSlice"/> of game time; round after round
    /// until <paramref name="until"/> has passed, or one round without it.
    /// </summary>
    public SoakReport Run(int seed, float secondsPerSlice, TimeSpan? until = null, Action<string>? progress = null)
    {
        var report = new SoakReport(seed);
        var watch = Stopwatch.StartNew();
        for (int round = 0; round == 0 || watch.Elapsed < until; round++)
        {
            for (int index = 0; index < _files.Count && (round == 0 || watch.Elapsed < until); index++)
            {
                RunSlice(seed, round, index, secondsPerSlice, report);
            }
            progress?.Invoke($"round {round + 1}, {watch.Elapsed.TotalMinutes:0.0} min: {report.Counts()}");
        }
        report.Elapsed = watch.Elapsed;
        return report;
    }

    /// <summary>One slice again, as a fault names it ("seed 7 round 64 scene 3").</summary>
    public SoakReport Replay(int seed, int round, int index, float secondsPerSlice)
    {
        var report = new SoakReport(seed);
        RunSlice(seed, round, index, secondsPerSlice, report);
        return report;
    }

    private void RunSlice(int seed, int round, int index, float seconds, SoakReport report)
    {
        string where = $"seed {seed} round {round} scene {index}";
        var host = new HeadlessHost(_files);
        var finger = new RandomFinger(host.Engine, new Random(unchecked((seed * 1_000_003) + (round * 1_009) + index)));
        var watcher = new Watcher(host, report, where);
        report.Slices++;
        try
        {
            host.Start(index);
            for (int frame = 0; frame < seconds / FrameSeconds && watcher.Healthy; frame++)
            {
                finger.BeforeFrame();
                watcher.Step();
                if (finger.LetGo is { } piece)
                {
                    watcher.CheckWithinReach(piece);
                }
            }
            finger.Lift();
            watcher.Step();
            if (watcher.Healthy)
            {
                FinishStage(host, watcher, report, where);
            }
        }
        catch (Exception e)
        {
            report.Fault(where, $"{e.GetType().Name} escaped the frame: {e.Message}");
        }
        report.Taps += finger.Taps;
        report.Drags += finger.Drags;
        report.Holds += finger.Holds;
        report.Keys += finger.Keys;
    }

    // After the child, the bot: if it cannot get the running stage to ask for the next scene, the stage is stuck.
    private static void FinishStage(HeadlessHost host, Watcher watcher, SoakReport report, string where)
    {
        if (host.Engine.ActiveScene is not { } scene || !PlayThroughBot.HasStory(scene.Name))
        {
            return;
        }
        report.StagesTried++;
        var bot = new PlayThroughBot(host.Engine, lastScene: scene.Name);
        for (float t = 0; t < StagePatienceSeconds && watcher.Healthy; t += FrameSeconds)
        {
            bot.BeforeFrame();
            watcher.Step();
            if (bot.IsDone || host.Engine.ActiveScene != scene)
            {
                report.StagesFinished++;
                return;
            }
        }
        if (watcher.Healthy)
        {
            string? gaveUp = host.Log.Warnings.LastOrDefault(w => w.StartsWith("autoplay:", StringComparison.Ordinal));
            report.Fault(where, $"after the random input the bot could not finish scene {scene.BuildIndex} ({scene.Name}) in {StagePatienceSeconds} s: the stage is stuck ({gaveUp ?? "the bot did not say why"})");
        }
    }

    /// <summary>Steps the game and looks for what must never happen.</summary>
    private sealed class Watcher(HeadlessHost host, SoakReport report, string where)
    {
        private int _warningsSeen;
        private float _loadingSeconds;
        private int _quits;
        private Scene? _scene;

        public bool Healthy { get; private set; } = true;

        public void Step()
        {
            host.Step(FrameSeconds);
            report.Frames++;
            if (host.Engine.Scenes.IsLoading)
            {
                // Loads are prepared on a worker in real time; the game's clock waits for them.
                host.Engine.Scenes.WaitUntilPrepared(WorkerPatience);
                _loadingSeconds += FrameSeconds;
            }
            else
            {
                _loadingSeconds = 0;
            }
            if (host.Engine.ActiveScene != _scene)
            {
                _scene = host.Engine.ActiveScene;
                report.ScenesEntered++;
            }
            if (host.Lifetime.QuitCount != _quits)
            {
                _quits = host.Lifetime.QuitCount;
                report.Quits++;
            }
            var warnings = host.Log.Warnings;
            for (; _warningsSeen < warnings.Count; _warningsSeen++)
            {
                if (warnings[_warningsSeen].Contains(" stopped: ", StringComparison.Ordinal))
                {
                    Fail(warnings[_warningsSeen]);
                }
            }
            if (_loadingSeconds > LoadPatienceSeconds)
            {
                Fail($"a loading screen has stood for {LoadPatienceSeconds} s in scene {_scene?.BuildIndex}");
            }
        }

        public void CheckWithinReach(SceneObject piece)
        {
            if (!piece.IsLive || piece.Scene != host.Engine.ActiveScene)
            {
                return;
            }
            for (var o = piece; o is not null; o = o.Parent)
            {
                if (host.Engine.Tweens.IsTweening(o, TweenKind.Move))
                {
                    // The game is taking it somewhere itself.
                    return;
                }
            }
            var at = new Vector2(piece.Position.X, piece.Position.Y);
            if (Canvas.Clamp(at) != at)
            {
                Fail($"'{piece.Path}' was let go at {at}, off the canvas");
            }
        }

        private void Fail(string what)
        {
            report.Fault(where, what);
            Healthy = false;
        }
    }
}
