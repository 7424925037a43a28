namespace Sprinkles.Engine;

/// <summary>A binding made in code, for hosts and tests.</summary>
public sealed class CallbackBinding(string description, Action action) : Binding
{
    public override string Describe() => description;

    public override void Invoke(ILog log)
    {
        Failures.Guard(log, (Action: action, Description: description), static c => c.Action(), static c => c.Description);
    }
}
