using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The mixer's effects and its way out: each ingredient's sound and particles, called from scene data as it pours,
/// and <see cref="Scene"/>, which leaves for the cake parts.
/// </summary>
public sealed class ParticleController : Component
{
    // Child of particles whose sound plays, and child whose particles burst: flour and sugar share the powder's sound.
    private static readonly (int Sound, int Particle) BakingPowderEffect = (0, 0);
    private static readonly (int Sound, int Particle) DropEffect = (1, 1);
    private static readonly (int Sound, int Particle) EggsEffect = (2, 2);
    private static readonly (int Sound, int Particle) FlourEffect = (0, 3);
    private static readonly (int Sound, int Particle) SugarEffect = (0, 4);
    private static readonly (int Sound, int Particle) OilEffect = (5, 5);

    [Required(6)] public SceneObject particles = null!;
    public SceneHandler? scenemanager;

    protected override void OnSceneStart()
    {
        scenemanager = FindInScene<SceneHandler>();
    }

    public void BackingPowder() => Play(BakingPowderEffect);

    public void Drop() => Play(DropEffect);

    public void Eggs() => Play(EggsEffect);

    public void Flour() => Play(FlourEffect);

    public void Suger() => Play(SugarEffect);

    public void Oil() => Play(OilEffect);

    public void Scene()
    {
        scenemanager!.MoveToNextScene(5);
    }

    private void Play((int Sound, int Particle) effect)
    {
        EffectSound.Play(particles.GetChild(effect.Sound));
        particles.GetChild(effect.Particle).Require<ParticleSystem>().Play();
    }
}
