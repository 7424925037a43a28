using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// The cake parts: each part's button plays that part's own sound and sparkles and drops one layer of the
/// cake; at three the panel shows, and its button leaves for the tools stage.
/// </summary>
public sealed class Level4Manager : Component
{
    // The child of cakes each part drops: the layers are in another order than the parts.
    private const int Cake1Layer = 2;
    private const int Cake2Layer = 0;
    private const int Cake3Layer = 1;

    public SceneObject? particles;
    [Required(3)] public SceneObject cakes = null!;
    [Required] public SceneObject panel = null!;
    [Required(Has = typeof(AudioSource))] public SceneObject Part1 = null!;
    [Required(Has = typeof(AudioSource))] public SceneObject Part2 = null!;
    [Required(Has = typeof(AudioSource))] public SceneObject Part3 = null!;
    public SceneHandler? scenemanager;

    private int count;

    protected override void OnSceneStart()
    {
        scenemanager = FindInScene<SceneHandler>();
    }

    protected override void OnFrame()
    {
        if (count == 3)
        {
            panel.SetActive(true);
        }
    }

    public void Cake1() => StartPart(Part1, Cake1Layer);

    public void Cake2() => StartPart(Part2, Cake2Layer);

    public void Cake3() => StartPart(Part3, Cake3Layer);

    public void Scene()
    {
        panel.SetActive(false);
        scenemanager!.MoveToNextScene(6);
        count++;
    }

    private void StartPart(SceneObject part, int layer)
    {
        // This stage has no click: the part's own sound takes its place.
        EffectSound.Play(part);
        part.Require<ParticleSystem>().Play();
        cakes.GetChild(layer).Require<Animator>().Enabled = true;
        count++;
    }
}
