using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Sprinkles.Desktop;
using Sprinkles.Engine;

namespace Sprinkles.Trials;

/// <summary>
/// Damaged copies of the files the desktop program hands to native libraries: the font, every sound and every
/// picture, a kind at a time in turn. Each goes the way a start takes it: the font through its check to the real
/// glyph renderer, a sound through its check to the real decoder, which must then give sound, a picture through
/// the picture store twice, which must give pixels or a placeholder logged once. A native crash ends the run
/// itself: it is the fault this trial is for. Input i of a seed is the same on every machine.
/// </summary>
public sealed class AssetFuzz : IDisposable
{
    private const int PictureSide = 64;

    private readonly string _assets;
    private readonly string _scratch = Directory.CreateTempSubdirectory("sprinkles-assets-").FullName;
    private readonly string[][] _kinds;
    private readonly Dictionary<string, byte[]> _originals = new(StringComparer.Ordinal);

    public AssetFuzz(string assetsRoot)
    {
        _assets = assetsRoot;
        _kinds = [Files("fonts", "*.?tf"), Files("sounds", "*.wav"), Files("art", "*.svg")];
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
    }

    /// <summary>How many files of each kind take their turn.</summary>
    public string Targets => $"{_kinds[0].Length} fonts, {_kinds[1].Length} sounds, {_kinds[2].Length} pictures";

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    public FuzzReport Run(int seed, int first, int count, Action<string>? progress = null) =>
        // The native decoders are what is tried here, for crashes and hangs: a big clip takes its time to decode,
        // the more so on a busy machine, so only a hang counts as slow.
        FuzzLoop.Run(new FuzzReport(seed, "asset fuzz", "refused", slowLimit: FuzzLoop.InputTimeLimit), first, count, index => Make(seed, index), Try, progress);

    /// <summary>Input i of a seed: which file, and how it breaks.</summary>
    public FuzzInput Make(int seed, int index)
    {
        var random = new Random(unchecked((seed * 1_000_003) + index));
        var files = _kinds[index % _kinds.Length];
        string file = files[random.Next(files.Length)];
        if (!_originals.TryGetValue(file, out var original))
        {
            original = File.ReadAllBytes(Path.Combine(_assets, file));
            _originals[file] = original;
        }
        var (bytes, what) = AssetMutator.Mutate(original, random);
        return new FuzzInput(seed, index, file, what, "", bytes);
    }

    private FuzzOutcome Try(FuzzInput input)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        string path = Path.Combine(_scratch, input.File);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, input.Bytes!);
        string? fault = null;
        bool loaded = false;
        try
        {
            loaded = Path.GetExtension(input.File) switch
            {
                ".ttf" or ".otf" => FontAtlas.Rehearse(path) is null,
                ".wav" => TrySound(input.Bytes!, ref fault),
                _ => TryPicture(input.File["art/".Length..], ref fault),
            };
        }
        catch (Exception e)
        {
            string? frame = e.StackTrace?.Split('\n', 2)[0].Trim();
            fault = $"{e.GetType().Name}: {e.Message} ({frame})";
        }
        finally
        {
            File.Delete(path);
        }
        return new FuzzOutcome(loaded, fault, watch.Elapsed, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // A sound that passes the check must decode to at least one frame: a stream of none spins for ever.
    private static bool TrySound(byte[] bytes, ref string? fault)
    {
        if (WaveCheck.Problem(bytes) is not null)
        {
            return false;
        }
        var wave = Raylib.LoadWaveFromMemory(".wav", bytes);
        if (!Raylib.IsWaveValid(wave) || wave.SampleCount == 0)
        {
            fault = "passed the check, yet the decoder gives no sound";
        }
        Raylib.UnloadWave(wave);
        return true;
    }

    private bool TryPicture(string name, ref string? fault)
    {
        var log = new RecordingLog();
        using var svgs = new SvgPictures(new AssetFolder(_scratch), log);
        using var store = new PictureStore(svgs, log, windowScale: 1f);
        var need = new SpriteNeed(new Sprite(name, new Vector2(PictureSide)), new Vector2(PictureSide));
        bool drawn = false;
        for (int visit = 0; visit < 2; visit++)
        {
            foreach (var result in store.RasterizeAll([need], static _ => { }))
            {
                drawn = result.Pixels is not null;
                result.Pixels?.Dispose();
            }
        }
        if (log.Warnings.Count > 1)
        {
            fault = $"said {log.Warnings.Count} times: {log.Warnings[0]}";
        }
        else if (!drawn && log.Warnings.Count == 0)
        {
            fault = "a placeholder without a word";
        }
        return drawn;
    }

    private string[] Files(string folder, string pattern) =>
        [.. Directory.EnumerateFiles(Path.Combine(_assets, folder), pattern, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_assets, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)];
}
