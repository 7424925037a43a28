namespace Sprinkles.Engine;

/// <summary>
/// The component types that scene data may name, by their class name. Nothing else can be reached from data.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, ComponentNeeds> _needs = [];

    public IReadOnlyCollection<Type> Types => _types.Values;

    /// <summary>Adds a type; its <see cref="RequiredAttribute"/> and <see cref="IndexIntoAttribute"/> declarations must make sense, or this throws.</summary>
    public ComponentRegistry Register<T>() where T : Component, new()
    {
        _needs[typeof(T)] = Requirements.Validate(typeof(T), new T());
        ArgumentBounds.Validate(typeof(T));
        _types[typeof(T).Name] = typeof(T);
        return this;
    }

    public bool TryGet(string name, out Type type) => _types.TryGetValue(name, out type!);

    /// <summary>The [Required] declarations of a registered type, read when it was registered.</summary>
    internal ComponentNeeds NeedsOf(Type type) => _needs[type];
}
