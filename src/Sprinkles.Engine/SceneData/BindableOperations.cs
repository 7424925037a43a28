using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Sprinkles.Engine;

/// <summary>
/// Which operations scene data may call: public instance methods of a registered component type (or of its
/// base classes down to the engine's own), returning nothing and taking no argument or one int. Engine
/// components are closed to data except for a short list.
/// </summary>
internal static class BindableOperations
{
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;

    private static readonly HashSet<(Type, string)> OpenEngineOperations =
    [
        (typeof(AudioSource), nameof(AudioSource.Play)),
        (typeof(AudioSource), nameof(AudioSource.Stop)),
        (typeof(ParticleSystem), nameof(ParticleSystem.Play)),
        (typeof(Animator), nameof(Animator.Play)),
    ];

    /// <summary>The component type a binding may name: a registered one or an engine type of the short list.</summary>
    [return: DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
    public static Type? TargetType(ComponentRegistry registry, string name)
    {
        if (registry.TryGet(name, out var type))
        {
            return type;
        }
        return name switch
        {
            nameof(AudioSource) => typeof(AudioSource),
            nameof(ParticleSystem) => typeof(ParticleSystem),
            nameof(Animator) => typeof(Animator),
            _ => null,
        };
    }

    /// <summary>The operation to call, or null with the problem in words.</summary>
    public static MethodInfo? Find([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name, bool withArgument, out string problem)
    {
        var named = Named(type, name);
        if (named.Count == 0)
        {
            problem = $"{type.Name} has no operation '{name}'";
            return null;
        }
        var bindable = named.FindAll(IsBindable);
        if (bindable.Count == 0)
        {
            problem = $"{type.Name}.{name} cannot be bound: an operation returns nothing and takes no argument or one int";
            return null;
        }
        var match = bindable.Find(m => m.GetParameters().Length == (withArgument ? 1 : 0));
        if (match is null)
        {
            problem = withArgument
                ? $"{type.Name}.{name} takes no argument"
                : $"{type.Name}.{name} takes one int: write {type.Name}.{name}(n)";
            return null;
        }
        problem = "";
        return match;
    }

    // Methods of that name from the most derived class that declares any: an override or a hiding method wins.
    private static List<MethodInfo> Named([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        if (type.Assembly == EngineAssembly)
        {
            return OpenEngineOperations.Contains((type, name))
                ? [.. type.GetMethods(flags).Where(m => m.Name == name)]
                : [];
        }
        for (var t = type; t is not null && t != typeof(Component) && t.Assembly != EngineAssembly; t = t.BaseType)
        {
            var found = t.GetMethods(flags).Where(m => m.Name == name).ToList();
            if (found.Count > 0)
            {
                return found;
            }
        }
        return [];
    }

    private static bool IsBindable(MethodInfo method)
    {
        if (method.IsSpecialName || method.IsGenericMethodDefinition || method.ReturnType != typeof(void))
        {
            return false;
        }
        var parameters = method.GetParameters();
        return parameters.Length == 0 || (parameters.Length == 1 && parameters[0].ParameterType == typeof(int));
    }
}
