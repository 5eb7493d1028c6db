using System.Reflection;

namespace Varnhold.Utils;

/// <summary>
/// The classes of the application's own code: every type of the game assembly and of the assemblies built on it
/// whose namespace belongs to one of our modules ("Varnhold", "Orvelle" or "Game."). Module, config and save
/// discovery look only here, so nothing from a library or the runtime is ever picked up.
/// </summary>
public static class AppTypes
{
    private static readonly Lazy<IReadOnlyList<Type>> all = new(Collect, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Assembly, IReadOnlyList<Type>> perAssembly = new();

    /// <summary>The application's types: the game assembly first, then the others by name, each in declaration order.</summary>
    public static IReadOnlyList<Type> All => all.Value;

    /// <summary>Whether a namespace belongs to the application's own modules.</summary>
    public static bool IsAppNamespace(string? ns) =>
        ns != null && (ns.Contains("Varnhold", StringComparison.Ordinal) || ns.Contains("Orvelle", StringComparison.Ordinal) || ns.Contains("Game.", StringComparison.Ordinal) || ns == "Game");

    /// <summary>The application's types among those of the given assemblies, in the same order rules as <see cref="All"/>.</summary>
    public static IReadOnlyList<Type> From(IEnumerable<Assembly> assemblies)
    {
        var result = new List<Type>();
        foreach (var assembly in assemblies)
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (IsAppNamespace(type.Namespace))
                {
                    result.Add(type);
                }
            }
        }

        return result;
    }

    /// <summary>The application's types of one assembly (cached).</summary>
    public static IReadOnlyList<Type> Of(Assembly assembly) => perAssembly.GetOrAdd(assembly, a => From(new[] { a }));

    private static IReadOnlyList<Type> Collect()
    {
        var game = typeof(AppTypes).Assembly;
        var gameName = game.GetName().Name;
        var others = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => a != game && !a.IsDynamic && a.GetReferencedAssemblies().Any(r => r.Name == gameName))
            .OrderBy(a => a.GetName().Name, StringComparer.Ordinal);
        return From(new[] { game }.Concat(others));
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }
}
