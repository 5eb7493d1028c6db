using Varnhold.Core.Modules;

namespace Varnhold.Configs;

/// <summary>The configs module's initializer: the fetch and the filling run as start-up commands, so there is nothing to prepare.</summary>
public sealed class ConfigsInitializer : IModuleInitializer
{
    public void Prepare()
    {
    }
}
