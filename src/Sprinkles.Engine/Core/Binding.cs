namespace Sprinkles.Engine;

/// <summary>What a button press or an animation event does, as scene data wires it.</summary>
public abstract class Binding
{
    public abstract string Describe();

    /// <summary>Runs the binding; a failing operation stops there and is logged.</summary>
    public abstract void Invoke(ILog log);
}
