using System.Diagnostics;
using System.Globalization;
using System.Text;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Desktop;

/// <summary>
/// For --rewards N: the decoration played to its reward 2N times, a cake and its four toppings chosen at once and
/// the spin-down left to bring the reward, every other visit without the album (so without the cake's picture).
/// The reward's frame (the coins paid, the panel shown, the picture taken) and the frames after it are timed.
/// </summary>
public sealed class RewardBenchmark(GameEngine engine, int rewards)
{
    /// <summary>Frames timed from the reward's on: the panel pops in over them.</summary>
    public const int FramesTimed = 30;

    private const int Decoration = 8;
    private const int FramesBeforeChoosing = 10;

    private readonly ICakeAlbum _album = engine.CakeAlbum;
    private readonly ICakeAlbum _noAlbum = new RecordingCakeAlbum();
    private readonly List<double>[] _rewardFrames = [[], []];
    private readonly List<double>[] _after = [[], []];
    private Scene? _scene;
    private int _visit;
    private int _frames;
    private int _timed = -1;
    private long _start;

    private bool WithPicture => _visit % 2 == 0;

    public void BeginFrame() => _start = Stopwatch.GetTimestamp();

    /// <summary>After each shown frame; true once every visit is over.</summary>
    public bool EndFrame()
    {
        double ms = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        var scene = engine.ActiveScene;
        if (scene is null || scene.BuildIndex != Decoration || (scene == _scene && _timed >= FramesTimed))
        {
            Visit();
            return false;
        }
        if (scene != _scene)
        {
            _scene = scene;
            _frames = 0;
            _timed = -1;
            engine.Game.With(WithPicture ? _album : _noAlbum);
        }
        _frames++;
        if (scene.Find("Decoration")?.GetComponent<Level8Manager>() is not { } stage)
        {
            return false;
        }
        if (_frames == FramesBeforeChoosing)
        {
            stage.Cake0();
            stage.toping0();
            stage.TopingFlower();
            stage.ToppingChocolate();
            stage.ToppingWedding();
        }
        if (_timed < 0 && stage.added)
        {
            _timed = 0;
            _rewardFrames[_visit % 2].Add(ms);
        }
        else if (_timed >= 0 && ++_timed < FramesTimed)
        {
            _after[_visit % 2].Add(ms);
        }
        else if (_timed >= FramesTimed)
        {
            // This visit is over; the next one's scene is asked for until it comes.
            _visit++;
            if (_visit == 2 * rewards)
            {
                engine.Game.With(_album);
                return true;
            }
            Visit();
        }
        return false;
    }

    public string Report()
    {
        var report = new StringBuilder();
        report.AppendLine(CultureInfo.InvariantCulture, $"the decoration's reward, {rewards} visits each (the reward's frame, then the next {FramesTimed - 1}), ms:");
        foreach (int i in (int[])[0, 1])
        {
            var reward = _rewardFrames[i].Order().ToArray();
            var after = _after[i].Order().ToArray();
            if (reward.Length == 0 || after.Length == 0)
            {
                continue;
            }
            report.AppendLine(CultureInfo.InvariantCulture,
                $"  {(i == 0 ? "with the picture" : "without"),-17} reward frame median {FrameStats.Percentile(reward, 0.5):0.00} max {reward[^1]:0.00}; after it mean {after.Average():0.00} p99 {FrameStats.Percentile(after, 0.99):0.00} max {after[^1]:0.00}");
        }
        return report.ToString().TrimEnd();
    }

    // Asked again now and then, in case a load that was running took the request's place.
    private void Visit()
    {
        if (!engine.Scenes.IsLoading)
        {
            engine.Scenes.LoadAsync(Decoration);
        }
    }
}
