using System.Reflection;

namespace Sprinkles.Engine;

/// <summary>A component type's <see cref="RequiredAttribute"/> declarations, read once when it is registered.</summary>
internal sealed class ComponentNeeds(Type? ownerHas, IReadOnlyList<(FieldInfo Field, RequiredAttribute Need)> fields)
{
    /// <summary>The component the object must also have, from [Required] on the class.</summary>
    public Type? OwnerHas { get; } = ownerHas;

    /// <summary>The public fields marked [Required], in the order the type declares them.</summary>
    public IReadOnlyList<(FieldInfo Field, RequiredAttribute Need)> Fields { get; } = fields;
}
