/*
 * Wraps one SetActive call as a binding, so a button press or animation event can trigger it.
 */
namespace Sprinkles.Engine;

/// <summary>Shows or hides an object.</summary>
public sealed class ActiveBinding(SceneObject target, bool show) : Binding
{
    public SceneObject Target { get; } = target;

    public bool Show { get; } = show;

    public override string Describe() => $"{(Show ? "show" : "hide")} {Target.Path}";

    public override void Invoke(ILog log) => Target.SetActive(Show);
}
