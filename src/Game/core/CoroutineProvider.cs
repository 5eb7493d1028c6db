using Grazio.Engine.Scenes;

namespace Varnhold.Core;

/// <summary>An empty component on its own object that outlives every scene; it runs routines for services.</summary>
public sealed class CoroutineProvider : Component
{
}
