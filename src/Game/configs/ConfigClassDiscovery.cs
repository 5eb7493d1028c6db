using System.Reflection;
using Varnhold.Utils;

namespace Varnhold.Configs;

/// <summary>Finds the auto-configurable classes of the application's own code.</summary>
public static class ConfigClassDiscovery
{
    /// <summary>The classes marked <see cref="AutoConfigurableAttribute"/> among <paramref name="candidates"/> (default: the application's types), in order.</summary>
    public static IReadOnlyList<Type> FindConfigClasses(IEnumerable<Type>? candidates = null) =>
        (candidates ?? AppTypes.All)
            .Where(t => t is { IsClass: true, IsAbstract: false, IsGenericTypeDefinition: false } && t.IsDefined(typeof(AutoConfigurableAttribute), inherit: false))
            .ToList();

    /// <summary>A new instance through the class's parameterless constructor.</summary>
    public static object Create(Type configClass)
    {
        var constructor = configClass.GetConstructor(BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"Config class {configClass.FullName} needs a public constructor without parameters.");
        return constructor.Invoke(null);
    }
}
