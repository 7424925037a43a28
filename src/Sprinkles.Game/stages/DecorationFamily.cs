using Sprinkles.Engine;

namespace Sprinkles.Game;

/// <summary>
/// One family of decoration choices, one row of its table: the tray of items its buttons start, the counter that
/// closes it after one choice, the flag that opens it, the flag it sets, the marker of hands the pointing hand
/// goes to, and whether the topping effect follows.
/// </summary>
internal sealed class DecorationFamily(
    Func<Level8Manager, SceneObject> items,
    DecorationFamily.CounterOf counter,
    Func<AppController, bool> isOpen,
    Action<AppController> setDone,
    int marker,
    bool toppingEffect = false)
{
    public delegate ref int CounterOf(Level8Manager manager);

    public SceneObject Items(Level8Manager manager) => items(manager);

    public ref int Counter(Level8Manager manager) => ref counter(manager);

    public bool IsOpen(AppController run) => isOpen(run);

    public void SetDone(AppController run) => setDone(run);

    /// <summary>The child of hands the pointing hand goes to.</summary>
    public int Marker => marker;

    public bool ToppingEffect => toppingEffect;
}
