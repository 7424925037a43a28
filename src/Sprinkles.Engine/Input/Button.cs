namespace Sprinkles.Engine;

/// <summary>
/// A pressable object. It fires when pressed and released over it while live and interactable; its bindings
/// then run in order. It is hit where its object's image (or collider) is.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    public List<Binding> OnClick { get; } = [];

    public int ClickCount { get; private set; }

    internal void Click(ILog log)
    {
        ClickCount++;
        for (int i = 0; i < OnClick.Count; i++)
        {
            OnClick[i].Invoke(log);
        }
    }
}
