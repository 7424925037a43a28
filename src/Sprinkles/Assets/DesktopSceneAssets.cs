using System.Runtime.CompilerServices;
using Sprinkles.Engine;

namespace Sprinkles.Desktop;

/// <summary>
/// A scene's pictures and sounds: rasterised and decoded on the loading worker, put on the GPU and the audio
/// device when the scene is let in, let go when it is discarded.
/// </summary>
public sealed class DesktopSceneAssets : ISceneAssets
{
    private static readonly TimeSpan LongestWaitForHidden = TimeSpan.FromSeconds(0.5);

    private readonly PictureStore _pictures;
    private readonly RaylibAudio _audio;
    private readonly TextCache _texts;
    // Each scene's, from the loading worker to the main thread; a load that is dropped takes its entry with it.
    private readonly ConditionalWeakTable<Scene, ScenePictures> _scenePictures = [];
    // Read by the loading worker: once a scene has come in, a later one has a scene before it to wait for.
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
        // The first scene has nothing before it and is waited for. A later one waits (a fraction of its loading bar)
        // for the leaving scene's pictures to go from under the loading screen: made at once, both scenes' pictures
        // were held together.
        bool later = Volatile.Read(ref _activations) > 0;
        if (later)
        {
            _pictures.WaitForHiddenToGo(LongestWaitForHidden);
        }
        var needs = SpriteCollector.Collect(scene);
        var prepared = _pictures.RasterizeAll(needs.Values, fraction => progress(fraction * 0.9f));
        if (later)
        {
            // What parsing and drawing took goes back before the pixels wait for the bar to fill: it was a third
            // again as much as the pixels, held until the scene came in.
            FreedMemory.Release();
        }
        _audio.Prepare(scene);
        progress(1f);
        _scenePictures.AddOrUpdate(scene, new ScenePictures(prepared));
    }

    public void Activate(Scene scene)
    {
        var pictures = _scenePictures.GetValue(scene, static _ => new ScenePictures([]));
        _pictures.Acquire(pictures);
        _audio.Activate();
        // The first scene of the run has nothing before it to give back.
        if (Interlocked.Increment(ref _activations) > 1)
        {
            FreedMemory.Release();
        }
    }

    public void Release(Scene scene)
    {
        if (_scenePictures.TryGetValue(scene, out var pictures))
        {
            _scenePictures.Remove(scene);
            _pictures.Release(pictures);
        }
        _audio.Release(scene);
        _texts.Clear();
    }
}
