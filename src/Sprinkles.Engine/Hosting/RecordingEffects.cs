/*
 * Files sounds, stops and bursts in three separate lists, so order holds within a list but not
 * between them.
 */
namespace Sprinkles.Engine;

/// <summary>Remembers every sound and particle burst, in order, as "object path: clip" lines.</summary>
public sealed class RecordingEffects : IEffectsBackend
{
    private readonly List<string> _sounds = [];
    private readonly List<string> _stops = [];
    private readonly List<string> _bursts = [];

    public IReadOnlyList<string> Sounds => _sounds;

    public IReadOnlyList<string> Stops => _stops;

    public IReadOnlyList<string> Bursts => _bursts;

    public void PlaySound(AudioSource source) => _sounds.Add($"{source.Owner.Path}: {source.Clip}");

    public void StopSound(AudioSource source) => _stops.Add($"{source.Owner.Path}: {source.Clip}");

    /// <summary>
    /// Bursts keep the bare object path, with no clip part.
    /// </summary>
    public void BurstParticles(ParticleSystem system) => _bursts.Add(system.Owner.Path);

    /// <summary>
    /// Empties the lists in place, so a reference taken earlier from Sounds, Stops or Bursts turns
    /// empty too.
    /// </summary>
    public void Clear()
    {
        _sounds.Clear();
        _stops.Clear();
        _bursts.Clear();
    }
}
