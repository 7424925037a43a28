/*
 * Wraps a reflected method call as a binding: the constructor prepares the argument array once,
 * and Invoke passes it on each call, inside Failures.Guard with the type and method name as the
 * label.
 */
using System.Reflection;

namespace Sprinkles.Engine;

/// <summary>Calls a public operation of a component, with no argument or one integer.</summary>
public sealed class OperationBinding : Binding
{
    private readonly object[]? _arguments;

    public OperationBinding(Component target, MethodInfo operation, int? argument)
    {
        Target = target;
        Operation = operation;
        Argument = argument;
        // Null makes reflection call the method without arguments; 3 becomes a one-element array.
        _arguments = argument is { } value ? [value] : null;
    }

    public Component Target { get; }

    public MethodInfo Operation { get; }

    public int? Argument { get; }

    public override string Describe() =>
        $"{Target.Owner.Path}: {Target.GetType().Name}.{Operation.Name}({Argument?.ToString() ?? ""})";

    public override void Invoke(ILog log)
    {
        Failures.Guard(log, this, static b => b.Operation.Invoke(b.Target, b._arguments), static b => $"{b.Target.GetType().Name}.{b.Operation.Name}");
    }
}
