using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// While its picture fades (a stain being rubbed), a sound plays now and then, so that rubbing is heard as well
/// as seen. The sound obeys the sound switch.
/// </summary>
[Required(Has = typeof(Image))]
public sealed class FadeSound : Component
{
    [Required(Has = typeof(AudioSource))] public SceneObject sound = null!;
    public float everySeconds = 0.45f;

    private Image _image = null!;
    private float _alpha;
    private float _sincePlayed = float.MaxValue;

    protected override void OnSceneStart()
    {
        _image = Owner.Require<Image>();
        _alpha = _image.Color.A;
    }

    protected override void OnFrame()
    {
        _sincePlayed += FrameTime;
        float alpha = _image.Color.A;
        if (alpha < _alpha && _sincePlayed >= everySeconds)
        {
            EffectSound.Play(sound);
            _sincePlayed = 0;
        }
        _alpha = alpha;
    }
}
