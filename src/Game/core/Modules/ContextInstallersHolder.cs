namespace Varnhold.Core.Modules;

/// <summary>The modules' initializers, in module order, taken once when the holder is built.</summary>
public sealed class ContextInstallersHolder
{
    private readonly List<IModuleInitializer> initializers;

    public ContextInstallersHolder(IReadOnlyList<IModuleInstaller> installers)
    {
        initializers = new List<IModuleInitializer>();
        foreach (var installer in installers)
        {
            if (installer.ModuleInitializer is { } initializer)
            {
                initializers.Add(initializer);
            }
        }
    }

    /// <summary>A new copy of the list on every call.</summary>
    public List<IModuleInitializer> ModuleInitializers => new(initializers);
}
