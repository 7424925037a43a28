namespace Sprinkles.Engine;

/// <summary>
/// The host's per-scene resources. <see cref="Prepare"/> runs on the loading worker (rasterise pictures,
/// decode sounds); <see cref="Activate"/> and <see cref="Release"/> run on the main thread, when the scene
/// is let in and when it is discarded.
/// </summary>
public interface ISceneAssets
{
    void Prepare(Scene scene, Action<float> progress);

    void Activate(Scene scene);

    void Release(Scene scene);
}
