namespace Sprinkles.Engine;

/// <summary>Switches a button on or off, so a used button can stop taking taps.</summary>
public sealed class InteractableBinding(Button target, bool interactable) : Binding
{
    public Button Target { get; } = target;

    public bool Interactable { get; } = interactable;

    public override string Describe() => $"{(Interactable ? "enable" : "disable")} {Target.Owner.Path}";

    public override void Invoke(ILog log) => Target.Interactable = Interactable;
}
