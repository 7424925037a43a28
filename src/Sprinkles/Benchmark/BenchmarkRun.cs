using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// What --benchmark measures, phase after phase in one window: frames of the first scene as fast as they can be
/// drawn, then (with --idle) CPU time while it sits at 60 frames a second (after a few seconds for the scene's
/// opening moves), with when each release of the mouse button that came meanwhile was read and first shown (the
/// window benchmark presses and times them), then (with --scene-changes) resident memory over many changes of scene
/// through the build, then (with --rewards) the decoration's reward with and without the album's picture. The
/// start-up before it is an ordinary one.
/// </summary>
public sealed class BenchmarkRun
{
    /// <summary>Resident memory is read over this many changes at the start, and as many at the end.</summary>
    public const int EarlySceneChanges = 20;

    private const int IdleFps = 60;
    private const double IdleSettleSeconds = 4;
    private const int MostReleases = 256;
    private const int FramesBeforeChange = 10;

    private readonly GameEngine _engine;
    private readonly PictureStore _pictures;
    private readonly SceneRenderer _renderer;
    private readonly StartupTimes _startup;
    private readonly FrameStats _stats;
    private readonly IdleMeter? _idle;
    private readonly RewardBenchmark? _rewards;
    private readonly int _sceneChanges;
    private readonly int _startScene;
    private readonly StringBuilder _report = new();
    private Phase _phase = Phase.Frames;
    private Scene? _scene;
    private int _framesInScene;
    private int _changes;
    private long _earlyResident;
    private long _lateResident;
    private long _redrawn;
    private string _startName = "";
    private readonly long[] _releasesRead = new long[MostReleases];
    private readonly long[] _releasesShown = new long[MostReleases];
    private int _releases;
    private long _releaseRead;

    public BenchmarkRun(CommandLineOptions options, GameEngine engine, PictureStore pictures, SceneRenderer renderer, StartupTimes startup)
    {
        _engine = engine;
        _pictures = pictures;
        _renderer = renderer;
        _startup = startup;
        _stats = new FrameStats(options.Frames ?? CommandLineOptions.DefaultBenchmarkFrames);
        _idle = options.IdleSeconds is { } seconds ? new IdleMeter(seconds, IdleSettleSeconds) : null;
        _sceneChanges = options.SceneChanges ?? 0;
        _rewards = options.Rewards is { } rewards ? new RewardBenchmark(engine, rewards) : null;
        _startScene = options.Scene ?? 1;
    }

    private enum Phase
    {
        Frames,
        Idle,
        SceneChanges,
        Rewards,
        Done,
    }

    /// <summary>
    /// The frame rate the loop should hold now; 0 is as fast as it can. Scenes change at the rate of play: a frame
    /// that shows nothing new takes microseconds, and counted in such frames a scene's few frames before the next
    /// is asked for (and the pictures' ten frames unseen) would pass before anything was up.
    /// </summary>
    public int Fps => _phase is Phase.Idle or Phase.SceneChanges ? IdleFps : 0;

    /// <summary>Once the frame's input is read.</summary>
    public void BeginFrame()
    {
        if (_phase == Phase.Frames)
        {
            _stats.BeginFrame();
        }
        else if (_phase == Phase.Rewards)
        {
            _rewards!.BeginFrame();
        }
        if (_releaseRead == 0 && _idle is { IsMeasuring: true } && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            _releaseRead = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>After each frame, <paramref name="shown"/> when it put anything on the screen; true when every phase is over.</summary>
    public bool EndFrame(bool shown)
    {
        if (_releaseRead != 0 && shown)
        {
            if (_releases < MostReleases)
            {
                _releasesRead[_releases] = _releaseRead;
                _releasesShown[_releases++] = Stopwatch.GetTimestamp();
            }
            _releaseRead = 0;
        }
        switch (_phase)
        {
            case Phase.Frames:
                _stats.EndFrame();
                _redrawn += _renderer.LastRedrawnPixels;
                if (_stats.Count == 1)
                {
                    _report.AppendLine(_startup.Report(StartupTimes.Now));
                    _startName = _engine.ActiveScene?.Name ?? "";
                }
                // A scene that leaves by itself (the splash) is measured until it goes.
                if (_stats.IsFull || _engine.ActiveScene?.BuildIndex != _startScene)
                {
                    EndFrames();
                }
                break;
            case Phase.Idle:
                if (_idle!.AfterFrame(shown))
                {
                    _report.AppendLine(_idle.Report());
                    _report.AppendLine(string.Join(' ', Enumerable.Range(0, _releases).Select(i => string.Create(CultureInfo.InvariantCulture, $"{_releasesRead[i]}/{_releasesShown[i]}"))
                        .Prepend("releases read/shown at (clock ticks):")));
                    Next();
                }
                break;
            case Phase.SceneChanges:
                ChangeScenes();
                break;
            case Phase.Rewards when _rewards!.EndFrame():
                _report.AppendLine(_rewards.Report());
                _phase = Phase.Done;
                break;
        }
        return _phase == Phase.Done;
    }

    public string Report()
    {
        _report.Append(CultureInfo.InvariantCulture,
            $"resident MB: {ProcessFigures.Megabytes(ProcessFigures.ResidentBytes)} at the end, peak {ProcessFigures.Megabytes(ProcessFigures.PeakResidentBytes)}");
        _report.AppendLine();
        _report.Append(MemoryParts());
        return _report.ToString();
    }

    /// <summary>What the resident memory is made of at the end: anonymous memory, the collector's heap and Skia's caches.</summary>
    private static string MemoryParts()
    {
        var gc = GC.GetGCMemoryInfo();
        return string.Create(CultureInfo.InvariantCulture,
            $"memory MB at the end: anonymous {ProcessFigures.Megabytes(ProcStatus.Kilobytes("self", "RssAnon:") * 1024)}, managed heap {ProcessFigures.Megabytes(gc.HeapSizeBytes)} of {ProcessFigures.Megabytes(gc.TotalCommittedBytes)} committed, " +
            $"Skia's picture cache {ProcessFigures.Megabytes(SkiaSharp.SKGraphics.GetResourceCacheTotalBytesUsed())}, glyph cache {ProcessFigures.Megabytes(SkiaSharp.SKGraphics.GetFontCacheUsed())}");
    }

    private void EndFrames()
    {
        var scene = _engine.ActiveScene;
        _report.AppendLine(CultureInfo.InvariantCulture, $"scene {_startScene} {_startName}:");
        _report.AppendLine(_stats.Report());
        var (_, _, w, h) = _renderer.Letterbox.CanvasPixels;
        _report.AppendLine(CultureInfo.InvariantCulture,
            $"canvas drawn again per frame: {100.0 * _redrawn / Math.Max(1, _stats.Count) / Math.Max(1L, (long)w * h):0}% on average (the rest is kept)");
        _report.AppendLine(CultureInfo.InvariantCulture,
            $"pictures on screen: {_pictures.TextureCount} textures, {ProcessFigures.Megabytes(_pictures.TextureBytes)} MB");
        _phase = Phase.Frames;
        Next();
        if (_phase == Phase.Idle)
        {
            _idle!.Start();
        }
        _scene = scene;
    }

    private void Next()
    {
        _phase = _phase switch
        {
            Phase.Frames when _idle is not null => Phase.Idle,
            Phase.Frames or Phase.Idle when _sceneChanges > 0 => Phase.SceneChanges,
            Phase.Frames or Phase.Idle or Phase.SceneChanges when _rewards is not null => Phase.Rewards,
            _ => Phase.Done,
        };
    }

    // Each scene runs a few frames (its pictures up and drawn), then the next one of the build is asked for.
    private void ChangeScenes()
    {
        var scene = _engine.ActiveScene;
        if (scene is null)
        {
            return;
        }
        if (scene != _scene)
        {
            _scene = scene;
            _framesInScene = 0;
            _changes++;
            // Each reading is the most over twenty changes, every scene of the build among them, just after a
            // scene came in (when the last one's memory has been given back).
            long resident = ProcessFigures.ResidentBytes;
            if (_changes <= EarlySceneChanges)
            {
                _earlyResident = Math.Max(_earlyResident, resident);
            }
            else if (_changes > _sceneChanges - EarlySceneChanges)
            {
                _lateResident = Math.Max(_lateResident, resident);
            }
            if (_changes == _sceneChanges)
            {
                _report.AppendLine(CultureInfo.InvariantCulture,
                    $"scene changes: resident MB {ProcessFigures.Megabytes(_earlyResident)} over the first {EarlySceneChanges}, {ProcessFigures.Megabytes(_lateResident)} over the last {EarlySceneChanges} of {_changes}");
                _report.AppendLine(CultureInfo.InvariantCulture,
                    $"of which at the end: managed heap {ProcessFigures.Megabytes(GC.GetTotalMemory(false))} MB ({ProcessFigures.Megabytes(GC.GetGCMemoryInfo().TotalCommittedBytes)} MB committed), pictures on the GPU {ProcessFigures.Megabytes(_pictures.TextureBytes)} MB");
                _phase = Phase.SceneChanges;
                Next();
                return;
            }
        }
        _framesInScene++;
        // Asked again now and then, in case a scene's own load went first and the request was dropped with it.
        if (_framesInScene % 300 == FramesBeforeChange)
        {
            _engine.Scenes.LoadAsync((scene.BuildIndex + 1) % _engine.Scenes.BuildCount);
        }
    }
}
