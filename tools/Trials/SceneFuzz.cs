using System.Diagnostics;
using System.Text.RegularExpressions;
using Sprinkles.Engine;
using Sprinkles.Game;

namespace Sprinkles.Trials;

/// <summary>
/// Loads broken copies of the real scene files, one break at a time: every file under scenes/ (the build list,
/// the scenes, their pieces) takes its turn, so a new stage joins by being there. Each input must give a scene
/// or one "file:line: problem" error, within a time and an allocation bound; a scene that loads must then run
/// its first frames without a controller throwing. Input i of a seed is the same on every machine.
/// </summary>
public sealed partial class SceneFuzz : IDisposable
{
    private const int Frames = 45;
    private const string BuildList = "build.yaml";

    private readonly ScratchAssets _scratch;
    private readonly SceneFiles _files;
    private readonly Dictionary<string, int> _sceneOf = new(StringComparer.Ordinal);
    private readonly List<string> _targets = [];

    public SceneFuzz(string assetsRoot)
    {
        _scratch = new ScratchAssets(assetsRoot);
        _files = new SceneFiles(_scratch.Root, GameComponents.CreateRegistry());
        _targets.Add(BuildList);
        for (int i = 0; i < _files.Count; i++)
        {
            foreach (var file in FilesOf(_files.ScenePaths[i]))
            {
                if (_sceneOf.TryAdd(file, i))
                {
                    _targets.Add(file);
                }
            }
        }
    }

    /// <summary>The files that break: the build list and every file a scene of the build reads.</summary>
    public IReadOnlyList<string> Targets => _targets;

    public void Dispose() => _scratch.Dispose();

    /// <summary>Runs inputs <paramref name="first"/> to first + count - 1 of the seed; stops at a hang, which cannot be recovered.</summary>
    public FuzzReport Run(int seed, int first, int count, Action<string>? progress = null) =>
        FuzzLoop.Run(new FuzzReport(seed), first, count, index => Make(seed, index), Try, progress);

    /// <summary>Input i of a seed: which file, and how it breaks.</summary>
    public FuzzInput Make(int seed, int index)
    {
        var random = new Random(unchecked((seed * 1_000_003) + index));
        string file = _targets[random.Next(_targets.Count)];
        var (text, what) = SceneMutator.Mutate(_scratch.Original(file), random);
        return new FuzzInput(seed, index, file, what, text);
    }

    private FuzzOutcome Try(FuzzInput input)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        _scratch.Write(input.File, input.Text);
        string? fault = null;
        bool loaded = false;
        try
        {
            if (input.File == BuildList)
            {
                _ = new SceneFiles(_scratch.Root, GameComponents.CreateRegistry());
            }
            else
            {
                int index = _sceneOf[input.File];
                var scene = _files.LoadFile(_files.ScenePaths[index], new RecordingLog(), index);
                fault = RunFrames(index, scene);
            }
            loaded = true;
        }
        catch (SceneDataException e) when (OneLineError().IsMatch(e.Message))
        {
        }
        catch (Exception e)
        {
            string? frame = e.StackTrace?.Split('\n', 2)[0].Trim();
            fault = $"{e.GetType().Name}: {e.Message} ({frame})";
        }
        finally
        {
            _scratch.Restore(input.File);
        }
        return new FuzzOutcome(loaded, fault, watch.Elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // The first frames of a scene that loaded: its scene-start and per-frame steps must not throw.
    private string? RunFrames(int index, Scene scene)
    {
        var host = new HeadlessHost(new OneSceneSource(_files, index, scene));
        host.Start(index);
        for (int f = 0; f < Frames; f++)
        {
            host.Step();
        }
        foreach (var warning in host.Log.Warnings)
        {
            if (warning.Contains(" stopped: ", StringComparison.Ordinal))
            {
                return "loaded, then a controller threw: " + warning;
            }
        }
        return null;
    }

    // A scene file and the pieces it includes, and theirs, as paths under scenes/.
    private IEnumerable<string> FilesOf(string scenePath)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<string>([scenePath]);
        while (queue.TryDequeue(out var file))
        {
            if (!seen.Add(file))
            {
                continue;
            }
            yield return file;
            foreach (Match include in IncludeLine().Matches(_scratch.Original(file)))
            {
                queue.Enqueue(include.Groups[1].Value);
            }
        }
    }

    [GeneratedRegex(@"^scenes/[^:\n]+\.yaml:\d+: [^\n]+$")]
    private static partial Regex OneLineError();

    [GeneratedRegex(@"include:\s*([^\s#]+\.yaml)")]
    private static partial Regex IncludeLine();
}
