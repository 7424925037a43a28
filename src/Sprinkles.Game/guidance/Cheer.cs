using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// A success the child hears and sees: its sound (only while sound is on) and a sparkle burst where it happened.
/// It runs when scene data calls <see cref="Play"/> (an animation's event), when its object's picture changes, or
/// when its object is hidden. The object's own pulse is then over, a used button stops taking taps, and the next
/// thing to touch starts pulsing. With <see cref="settle"/>, an object whose pulse it ends goes back to the size
/// it had when the scene started, rather than staying caught mid-pulse.
/// </summary>
public sealed class Cheer : Component
{
    public SceneObject? sound;
    public ParticleSystem? sparkle;
    public SceneObject? next;
    public Button? switchOff;
    public bool whenPictureChanges;
    public bool whenHidden;
    public bool settle;

    private Sprite? _picture;
    private Vector2 _restScale;

    protected override void OnSceneStart()
    {
        _picture = Owner.GetComponent<Image>()?.Sprite;
        _restScale = Owner.LocalScale;
    }

    protected override void OnFrame()
    {
        if (!whenPictureChanges)
        {
            return;
        }
        var picture = Owner.GetComponent<Image>()?.Sprite;
        if (picture == _picture)
        {
            return;
        }
        _picture = picture;
        Play();
    }

    protected override void OnStoppedBeingActive()
    {
        if (whenHidden)
        {
            Play();
        }
    }

    public void Play()
    {
        if (Tweens.IsTweening(Owner, TweenKind.Pulse))
        {
            Tweens.StopTweens(Owner);
            if (settle)
            {
                Owner.LocalScale = _restScale;
            }
        }
        if (switchOff is not null)
        {
            switchOff.Interactable = false;
        }
        if (sound is not null)
        {
            EffectSound.Play(sound);
        }
        if (sparkle is not null)
        {
            sparkle.Owner.Position = Owner.Position;
            sparkle.Play();
        }
        if (next is not null)
        {
            // The same pulse the stage gives to what it wants touched.
            Tweens.PulseTween(next, new Vector2(1.2f, 1.2f), 0.5f);
        }
    }
}
