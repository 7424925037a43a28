using System.Collections.Concurrent;
using Raylib_cs;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// Sounds through Raylib. Effects are decoded on the loading worker and become sounds when their scene is
/// let in; each source plays its own alias so it restarts from the start without cutting the others. Music
/// and looping sounds stream, looping, music at half the effects' volume. The grown-ups' volumes scale music
/// and effects, playing ones too. Without an audio device the game runs silently and says so once; a missing
/// or damaged clip plays nothing and is logged once: each file is looked over before Raylib decodes it.
/// </summary>
public sealed class RaylibAudio(AssetFolder assets, ILog log) : IEffectsBackend, IDisposable
{
    public const float MusicVolume = 0.5f;

    private const int StreamHalfFrames = 8192;

    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Wave> _decoded = new(StringComparer.Ordinal);
    private readonly SoundFiles _files = new(assets, log);
    private readonly List<SourceHandle> _handles = [];
    private readonly Dictionary<AudioSource, SourceHandle> _bySource = new(ReferenceEqualityComparer.Instance);
    private readonly List<SourceHandle> _streams = [];
    private bool _ready;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;
    private float _musicLevel = 1f;

    public bool IsReady => _ready;

    /// <summary>--nosound: nothing plays this run, whatever the switches say.</summary>
    public bool Silent { get; set; }

    public void Open()
    {
        // Raylib's and ALSA's own complaints would repeat the one line below.
        bool errorsShown = true;
        NativeLogLevel.Quiet(() => errorsShown = QuietNativeErrors.Run(Raylib.InitAudioDevice));
        if (!errorsShown)
        {
            log.Warn("stderr could not be put back after opening the audio device: native errors go unseen");
        }
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready)
        {
            log.Warn("no audio device: the game runs silently");
        }
        // Each of a stream's two halves holds some 170 ms (Raylib's own 1/30 s): a still window wakes only every 50 ms to refill them.
        Raylib.SetAudioStreamBufferSizeDefault(StreamHalfFrames);
    }

    /// <summary>Loading worker: decodes the scene's effects that are not loaded yet.</summary>
    public void Prepare(Scene scene)
    {
        if (!_ready)
        {
            return;
        }
        foreach (var obj in scene.TreeOrder)
        {
            foreach (var component in obj.Components)
            {
                if (component is not AudioSource source || source.Clip.Length == 0)
                {
                    continue;
                }
                string clip = source.Clip;
                if (IsStreamed(source))
                {
                    // Streams open when they first play, on the main thread; their files are looked over here.
                    _files.Usable(clip);
                    continue;
                }
                bool known;
                lock (_sounds)
                {
                    known = _sounds.ContainsKey(clip);
                }
                if (known || _decoded.ContainsKey(clip) || !_files.Usable(clip))
                {
                    continue;
                }
                var wave = Raylib.LoadWave(_files.PathOf(clip));
                if (Raylib.IsWaveValid(wave))
                {
                    if (!_decoded.TryAdd(clip, wave))
                    {
                        Raylib.UnloadWave(wave);
                    }
                }
                else
                {
                    _files.Report(clip, "could not be decoded");
                }
            }
        }
    }

    /// <summary>Main thread: decoded effects become sounds.</summary>
    public void Activate()
    {
        if (!_ready || _decoded.IsEmpty)
        {
            return;
        }
        foreach (var clip in _decoded.Keys)
        {
            if (_decoded.TryRemove(clip, out var wave))
            {
                var sound = Raylib.LoadSoundFromWave(wave);
                Raylib.UnloadWave(wave);
                lock (_sounds)
                {
                    _sounds.TryAdd(clip, sound);
                }
            }
        }
    }

    /// <summary>The scene's sources stop and let go of their aliases and streams; shared clips stay.</summary>
    public void Release(Scene scene)
    {
        for (int i = _handles.Count - 1; i >= 0; i--)
        {
            var handle = _handles[i];
            if (handle.Scene != scene)
            {
                continue;
            }
            Unload(handle);
            _bySource.Remove(handle.Source);
            _handles.RemoveAt(i);
            _streams.Remove(handle);
        }
    }

    /// <summary>The grown-ups' volumes, 0 to 1; what is playing follows at once.</summary>
    public void SetVolumes(float music, float effects)
    {
        _musicVolume = Math.Clamp(music, 0, 1);
        _effectsVolume = Math.Clamp(effects, 0, 1);
        FollowVolumes();
    }

    /// <summary>The music turned down (a kiosk waiting for the next child), 0 to 1 of its volume; playing music follows.</summary>
    public void SetMusicLevel(float level)
    {
        _musicLevel = Math.Clamp(level, 0, 1);
        FollowVolumes();
    }

    private void FollowVolumes()
    {
        if (!_ready)
        {
            return;
        }
        foreach (var handle in _streams)
        {
            Raylib.SetMusicVolume(handle.Music, VolumeOf(handle.Source));
        }
    }

    /// <summary>Once a frame: feeds the streams that are playing.</summary>
    public void Update()
    {
        for (int i = 0; i < _streams.Count; i++)
        {
            var handle = _streams[i];
            if (handle.StreamPlaying)
            {
                Raylib.UpdateMusicStream(handle.Music);
            }
        }
    }

    public void PlaySound(AudioSource source)
    {
        if (!_ready || Silent || HandleFor(source) is not { HasAudio: true } handle)
        {
            return;
        }
        if (handle.IsStream)
        {
            Raylib.StopMusicStream(handle.Music);
            Raylib.SetMusicVolume(handle.Music, VolumeOf(source));
            Raylib.PlayMusicStream(handle.Music);
            handle.StreamPlaying = true;
            return;
        }
        Raylib.SetSoundVolume(handle.Alias, VolumeOf(source));
        Raylib.PlaySound(handle.Alias);
    }

    public void StopSound(AudioSource source)
    {
        if (!_ready || !_bySource.TryGetValue(source, out var handle) || !handle.HasAudio)
        {
            return;
        }
        if (handle.IsStream)
        {
            Raylib.StopMusicStream(handle.Music);
            handle.StreamPlaying = false;
            return;
        }
        Raylib.StopSound(handle.Alias);
    }

    /// <summary>Bursts are simulated by the engine and drawn by the renderer; nothing to do here.</summary>
    public void BurstParticles(ParticleSystem system)
    {
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }
        foreach (var handle in _handles)
        {
            Unload(handle);
        }
        _bySource.Clear();
        _handles.Clear();
        _streams.Clear();
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }
        _sounds.Clear();
        foreach (var wave in _decoded.Values)
        {
            Raylib.UnloadWave(wave);
        }
        _decoded.Clear();
        Raylib.CloseAudioDevice();
        _ready = false;
    }

    private float VolumeOf(AudioSource source) =>
        source.Volume * (source.IsMusic ? MusicVolume * _musicVolume * _musicLevel : _effectsVolume);

    private static bool IsStreamed(AudioSource source) => source.IsMusic || source.Loop;

    private SourceHandle? HandleFor(AudioSource source)
    {
        if (_bySource.TryGetValue(source, out var known))
        {
            return known;
        }
        var handle = Create(source);
        _bySource.Add(source, handle);
        _handles.Add(handle);
        if (handle.IsStream)
        {
            _streams.Add(handle);
        }
        return handle;
    }

    private SourceHandle Create(AudioSource source)
    {
        var scene = source.Owner.Scene;
        string clip = source.Clip;
        if (clip.Length == 0 || !_files.Usable(clip))
        {
            return new SourceHandle(source, scene);
        }
        if (IsStreamed(source))
        {
            var music = Raylib.LoadMusicStream(_files.PathOf(clip));
            if (!Raylib.IsMusicValid(music))
            {
                _files.Report(clip, "could not be decoded");
                return new SourceHandle(source, scene);
            }
            music.Looping = true;
            return new SourceHandle(source, scene) { IsStream = true, Music = music, HasAudio = true };
        }
        Activate();
        Sound shared;
        lock (_sounds)
        {
            if (!_sounds.TryGetValue(clip, out shared))
            {
                // A clip no prepared scene named (the first scene is prepared on this thread): load it now.
                shared = Raylib.LoadSound(_files.PathOf(clip));
                if (!Raylib.IsSoundValid(shared))
                {
                    _files.Report(clip, "could not be decoded");
                    return new SourceHandle(source, scene);
                }
                _sounds[clip] = shared;
            }
        }
        return new SourceHandle(source, scene) { Alias = Raylib.LoadSoundAlias(shared), HasAudio = true };
    }

    private static void Unload(SourceHandle handle)
    {
        if (!handle.HasAudio)
        {
            return;
        }
        if (handle.IsStream)
        {
            Raylib.StopMusicStream(handle.Music);
            Raylib.UnloadMusicStream(handle.Music);
        }
        else
        {
            Raylib.UnloadSoundAlias(handle.Alias);
        }
    }
}
