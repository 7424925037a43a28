namespace Sprinkles.Engine;

/// <summary>
/// A pressable object. It fires when pressed and released over it while live and interactable; its bindings
/// then run in order. It is hit where its object's image (or collider) is.
/// One that comes into view after its scene has started takes presses only after a moment.
/// </summary>
public sealed class Button : Component
{
    /// <summary>How long a button that has just come into view lets presses go by.</summary>
    public const double SettleSeconds = 0.35;

    // Scene time it came into view; there from the scene's start, it has always been there.
    private double _shownAt = double.NegativeInfinity;

    public bool Interactable { get; set; } = true;

    public List<Binding> OnClick { get; } = [];

    public int ClickCount { get; private set; }

    protected internal override void OnBecameActive()
    {
        double now = Engine.Time.SceneSeconds;
        _shownAt = now > 0 ? now : double.NegativeInfinity;
    }

    /// <summary>Whether a press that begins now is past its first moment in view.</summary>
    public bool HasSettled => IsSettled(Engine.Time.SceneSeconds);

    internal bool IsSettled(double now) => now - _shownAt >= SettleSeconds;

    internal void Click(ILog log)
    {
        ClickCount++;
        for (int i = 0; i < OnClick.Count; i++)
        {
            OnClick[i].Invoke(log);
        }
    }
}
