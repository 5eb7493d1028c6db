using Varnhold.Core.Modules;

namespace Orvelle.Game.Analytics;

/// <summary>The game analytics module's initializer: the routers start with the container, so there is nothing to prepare.</summary>
public sealed class GameAnalyticsInitializer : IModuleInitializer
{
    public void Prepare()
    {
    }
}
