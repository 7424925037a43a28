namespace Sprinkles.Engine;

/// <summary>
/// What a component takes from its scene without asking, declared where it is used, and checked by the scene
/// loader: a scene that does not give it fails to load with a file:line error, instead of throwing at every
/// frame or leaving a stage that cannot end.
/// <para>On a configured field: scene data must set it. <see cref="Count"/> is how many children (of an object)
/// or entries (of a list) the component reaches for by index; <see cref="Has"/> is a component that the object,
/// the component's object or every entry must carry (a click sound's audio source, say).</para>
/// <para>On a component class: its own object must carry <see cref="Has"/>.</para>
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class, AllowMultiple = false)]
public sealed class RequiredAttribute(int count = 0) : Attribute
{
    public int Count { get; } = count;

    public Type? Has { get; init; }
}
