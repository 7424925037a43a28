using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// A wrapper lying in the kitchen. It pulses until first dragged; once it has touched the dustbin, its next
/// drag event reports it to the kitchen, which throws it away.
/// </summary>
public sealed class CleaningHanlder : MainDragHandler, IDestroyable
{
    public Action? OnCompleteRaperTask;
    [Required(Has = typeof(AudioSource))] public ParticleSystem particleDustbin = null!;
    public SceneObject? dragable;

    private bool _isTrigger;

    protected override void OnBecameActive()
    {
        TouchPulse.Start(Tweens, Owner);
    }

    public override void OnDragDelegate(PointerEventData data)
    {
        base.OnDragDelegate(data);
        Tweens.StopTweens(Owner);
        if (_isTrigger)
        {
            Engine.AppController.kitchen!.DestroRapers(this);
        }
    }

    protected override void OnContactBegin(SceneObject other)
    {
        if (other.Name == "Dustbin")
        {
            _isTrigger = true;
        }
    }

    public void Destroy()
    {
        Owner.SetActive(false);
        var effect = particleDustbin;
        EffectSound.Play(effect.Owner);
        effect.Play();
    }

    public string GetName() => Owner.Name;
}
