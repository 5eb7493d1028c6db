using Grazio.Engine.Logging;
using Varnhold.Utils;

namespace Varnhold.Configs;

/// <summary>Chooses the main and the backup config service among the application's service classes.</summary>
public static class ConfigServiceProviders
{
    /// <summary>
    /// One instance of every service class: main is the highest priority, backup the lowest (stable orders, so
    /// with a single service both are that service).
    /// </summary>
    public static (IConfigServiceProvider Main, IConfigServiceProvider Backup) FindConfigServiceProviders(IEnumerable<Type>? candidates = null)
    {
        var providers = (candidates ?? AppTypes.All)
            .Where(t => typeof(IConfigServiceProvider).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false } && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => (IConfigServiceProvider)Activator.CreateInstance(t)!)
            .ToList();
        if (providers.Count == 0)
        {
            throw new InvalidOperationException("No service providers for Varnhold.Configs. There should be at lease Resource service provider.");
        }

        var main = providers.OrderByDescending(p => p.Priority).First();
        var backup = providers.OrderBy(p => p.Priority).First();
        Log.Info("RC: Using " + main.Name + " as main configs provider, " + backup.Name + " as backup.");
        return (main, backup);
    }
}
