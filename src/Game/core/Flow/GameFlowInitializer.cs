using Varnhold.Core.Modules;

namespace Orvelle.Game.Flow;

/// <summary>The scene flow needs no start-up work of its own.</summary>
public sealed class GameFlowInitializer : IModuleInitializer
{
    public void Prepare()
    {
    }
}
