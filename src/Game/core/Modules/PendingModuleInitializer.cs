namespace Varnhold.Core.Modules;

/// <summary>
/// The initializer of a module whose start-up work is not built yet: it keeps the module's place in the
/// initializer order and does nothing.
/// </summary>
public sealed class PendingModuleInitializer : IModuleInitializer
{
    public PendingModuleInitializer(string module) => Module = module;

    public string Module { get; }

    public void Prepare()
    {
    }
}
