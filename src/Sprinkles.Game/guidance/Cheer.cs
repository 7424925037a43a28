using System.Numerics;
using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// A success the child hears and sees.
/// When: scene data calls <see cref="Play"/> (an animation's event), or its object's picture changes while it
/// shows (<see cref="whenPictureChanges"/>, to <see cref="whenPictureIs"/> only when that is set; the image says
/// so the moment the stage changes it), or its object is hidden (<see cref="whenHidden"/>).
/// What: the object's own pulse ends (with <see cref="settle"/>, back at the size it rested at, so an animation
/// started next plays at its true size), a used button stops taking taps, its sound plays (only while sound is
/// on) with a sparkle burst where it happened, and the next thing to touch starts pulsing.
/// </summary>
public sealed class Cheer : Component
{
    // When it plays by itself.
    public bool whenPictureChanges;
    public Sprite? whenPictureIs;
    public bool whenHidden;

    // What it ends, what it plays and what it starts, in that order.
    public bool settle;
    public Button? switchOff;
    public SceneObject? sound;
    public ParticleSystem? sparkle;
    public SceneObject? next;

    protected override void OnSceneStart()
    {
        if (whenPictureChanges && Owner.GetComponent<Image>() is { } image)
        {
            image.SpriteChanged += PictureChanged;
        }
    }

    private void PictureChanged(Image image)
    {
        if (Owner.IsLive && (whenPictureIs is null || image.Sprite == whenPictureIs))
        {
            Play();
        }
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
        if (Tweens.Find(Owner, TweenKind.Pulse) is { } pulse)
        {
            Tweens.StopTweens(Owner);
            if (settle)
            {
                Owner.LocalScale = new Vector2(pulse.From.X, pulse.From.Y);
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
            TouchPulse.Start(Tweens, next);
        }
    }
}
