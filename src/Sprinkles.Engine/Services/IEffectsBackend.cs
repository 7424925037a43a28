namespace Sprinkles.Engine;

/// <summary>Where sounds and particle bursts go: Raylib audio on the desktop, a recorder in tests.</summary>
public interface IEffectsBackend
{
    void PlaySound(AudioSource source);

    void StopSound(AudioSource source);

    void BurstParticles(ParticleSystem system);
}
