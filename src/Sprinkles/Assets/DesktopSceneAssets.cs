using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// A scene's pictures and sounds: rasterised and decoded on the loading worker, put on the GPU and the audio
/// device when the scene is let in, let go when it is discarded.
/// </summary>
public sealed class DesktopSceneAssets : ISceneAssets
{
    private readonly PictureStore _pictures;
    private readonly RaylibAudio _audio;
    private readonly TextCache _texts;
    private int _activations;

    public DesktopSceneAssets(PictureStore pictures, RaylibAudio audio, TextCache texts)
    {
        _pictures = pictures;
        _audio = audio;
        _texts = texts;
    }

    public void Prepare(Scene scene, Action<float> progress)
    {
        _pictures.NoteLeaving();
        var needs = SpriteCollector.Collect(scene);
        var prepared = _pictures.RasterizeAll(needs.Values, fraction => progress(fraction * 0.9f));
        _audio.Prepare(scene);
        progress(1f);
        scene.HostData = new ScenePictures(prepared);
    }

    public void Activate(Scene scene)
    {
        if (scene.HostData is not ScenePictures pictures)
        {
            pictures = new ScenePictures([]);
            scene.HostData = pictures;
        }
        _pictures.Acquire(pictures);
        _audio.Activate();
        // The first scene of the run has nothing before it to give back.
        if (_activations++ > 0)
        {
            FreedMemory.Release();
        }
    }

    public void Release(Scene scene)
    {
        if (scene.HostData is ScenePictures pictures)
        {
            _pictures.Release(pictures);
        }
        _audio.Release(scene);
        _texts.Clear();
    }
}
