namespace Sprinkles.Engine;

/// <summary>
/// On the int parameter of an operation scene data may call: the number picks an entry of the named field of
/// the same component (an object's children, or a list's entries). The scene loader checks every such call
/// once the fields are set, so a number past the end fails the load with a file:line error instead of
/// failing at the tap. A field that cannot be counted throws when the type is registered.
/// </summary>
[AttributeUsage(AttributeTargets.Parameter, AllowMultiple = false)]
public sealed class IndexIntoAttribute(string field) : Attribute
{
    public string Field { get; } = field;
}
