/*
 * Gathers what GameEngine calls outside itself. The log, clock and scene source must be given; the
 * other parts default to in-memory or do-nothing versions, so a host names just those it has. The
 * engine calls these parts without null checks, which is why the defaults are objects rather than
 * null. Properties are init-only, so a part cannot be swapped once the engine holds this object.
 */
namespace Sprinkles.Engine;

/// <summary>What the engine reaches outside itself. The desktop and the headless host each fill this in.</summary>
public sealed class EngineServices
{
    public required ILog Log { get; init; }

    public required IClock Clock { get; init; }

    public required ISceneSource Scenes { get; init; }

    public PreferenceStore Preferences { get; init; } = PreferenceStore.InMemory();

    public IAdService Ads { get; init; } = new NoAds();

    public ILinkOpener Links { get; init; } = new NoLinks();

    public IAppLifetime App { get; init; } = new NoLifetime();

    public IEffectsBackend Effects { get; init; } = new SilentEffects();

    public ISceneAssets Assets { get; init; } = new NoSceneAssets();

    public ISceneRenderer Renderer { get; init; } = new NoRenderer();

    /// <summary>The game's own parts for this engine; a host may put some in before the first scene.</summary>
    public GameParts Game { get; init; } = new();

    private sealed class NoAds : IAdService
    {
        public void Initialize()
        {
        }

        public void HideBanner()
        {
        }

        public void ShowBanner(AdPosition position, AdSize size)
        {
        }

        /// <summary>
        /// Drops onClosed without calling it, so a step that hangs on it does not run here.
        /// </summary>
        public void ShowInterstitial(Action? onClosed)
        {
        }
    }

    private sealed class NoLinks : ILinkOpener
    {
        public void Open(string url, Action? onOpened = null)
        {
        }
    }

    private sealed class NoLifetime : IAppLifetime
    {
        public void Quit()
        {
        }
    }

    private sealed class SilentEffects : IEffectsBackend
    {
        public void PlaySound(AudioSource source)
        {
        }

        public void StopSound(AudioSource source)
        {
        }

        public void BurstParticles(ParticleSystem system)
        {
        }
    }

    internal sealed class NoSceneAssets : ISceneAssets
    {
        /// <summary>
        /// Reports no progress, so a load's bar goes from 0.18 (0.2 * 0.9, reported once the scene
        /// is built) straight to 0.9 when it is marked ready.
        /// </summary>
        public void Prepare(Scene scene, Action<float> progress)
        {
        }

        public void Activate(Scene scene)
        {
        }

        public void Release(Scene scene)
        {
        }
    }

    private sealed class NoRenderer : ISceneRenderer
    {
        public void Draw(Scene scene)
        {
        }
    }
}
