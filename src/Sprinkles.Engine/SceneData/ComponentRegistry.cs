using System.Diagnostics.CodeAnalysis;

namespace Sprinkles.Engine;

/// <summary>
/// The component types that scene data may name, by their class name. Nothing else can be reached from data.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Entry> _types = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, ComponentNeeds> _needs = [];

    public IEnumerable<Type> Types => _types.Values.Select(entry => entry.Type);

    /// <summary>Adds a type; its <see cref="RequiredAttribute"/> and <see cref="IndexIntoAttribute"/> declarations must make sense, or this throws.</summary>
    public ComponentRegistry Register<[DynamicallyAccessedMembers(Component.ReflectedMembers)] T>() where T : Component, new()
    {
        var fresh = new T();
        FieldReader.Validate(typeof(T), fresh);
        _needs[typeof(T)] = Requirements.Validate(typeof(T), fresh);
        ArgumentBounds.Validate(typeof(T));
        _types[typeof(T).Name] = new Entry(typeof(T));
        return this;
    }

    public bool TryGet(string name, [DynamicallyAccessedMembers(Component.ReflectedMembers)] out Type type)
    {
        bool found = _types.TryGetValue(name, out var entry);
        type = found ? entry!.Type : null!;
        return found;
    }

    /// <summary>The [Required] declarations of a registered type, read when it was registered.</summary>
    internal ComponentNeeds NeedsOf(Type type) => _needs[type];

    // A type held with what the trimmer keeps of it, which a plain Type in a dictionary would lose.
    private sealed class Entry([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        [DynamicallyAccessedMembers(Component.ReflectedMembers)]
        public Type Type { get; } = type;
    }
}
