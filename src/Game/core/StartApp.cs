namespace Varnhold.Core;

/// <summary>Fired once per run by <see cref="AppRoot"/> to start the application's start-up chain.</summary>
public sealed class StartApp
{
}
