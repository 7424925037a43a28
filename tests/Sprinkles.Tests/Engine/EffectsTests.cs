/*
 * Checks that sounds and particle bursts are passed on to the host's effects backend, which
 * records them by object path, and that the components keep their own counts. Particles are also
 * followed over time, from Play until the last one expires.
 */
namespace Sprinkles.Tests.Engine;

public sealed class EffectsTests
{
    [Fact]
    public void PlayAndStopOfASoundReachTheBackendEveryTime()
    {
        var source = new AudioSource { Clip = "click.wav" };
        var button = new Button();
        button.OnClick.Add(new OperationBinding(source, typeof(AudioSource).GetMethod(nameof(AudioSource.Play))!, null));
        var host = TestHost.Start(scene => scene.Root("Menu").Child("Play", button, new Image(), source).At(500, 500));
        host.Tap(new Vector2(500, 500));
        // The clip has already been started by the first tap, and the second must still be passed
        // on.
        host.Tap(new Vector2(500, 500));
        Assert.True(source.IsPlaying);
        source.Stop();

        Assert.Equal(["Menu/Play: click.wav", "Menu/Play: click.wav"], host.Effects.Sounds);
        Assert.Equal(["Menu/Play: click.wav"], host.Effects.Stops);
        Assert.Equal(2, source.PlayCount);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ABurstReachesTheBackendAndItsParticlesMoveAndExpire()
    {
        var particles = new ParticleSystem { BurstCount = 12, LifeSeconds = 0.5f, SpeedMin = 100, SpeedMax = 200 };
        var host = TestHost.Start(scene => scene.Root("Bin").At(100, 100).Child("Puff", particles).At(50, 0));
        host.Step();
        particles.Play();

        Assert.Equal(["Bin/Puff"], host.Effects.Bursts);
        Assert.Equal(12, particles.Particles.Length);
        foreach (var p in particles.Particles)
        {
            Assert.Equal(new Vector2(150, 100), p.Position);
            Assert.InRange(p.Velocity.Length(), 100f - 1e-3f, 200f + 1e-3f);
            Assert.InRange(p.Life, 0.35f - 1e-4f, 0.5f + 1e-4f);
        }

        host.Step(0.1f);
        Assert.Equal(12, particles.Particles.Length);
        foreach (var p in particles.Particles)
        {
            Assert.NotEqual(new Vector2(150, 100), p.Position);
            Assert.Equal(0.1f, p.Age, 1e-5f);
        }
        particles.Play();
        Assert.Equal(24, particles.Particles.Length);

        // Lives vary from seven tenths of the life to all of it.
        host.RunSeconds(0.3f, 0.05f);
        Assert.True(particles.IsAlive);
        host.RunSeconds(0.25f, 0.05f);
        Assert.False(particles.IsAlive);
        Assert.Equal(2, particles.PlayCount);
    }
}
