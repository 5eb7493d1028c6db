using Grazio.Engine.Scenes;

namespace Orvelle.Grazio.Timers;

/// <summary>An empty component whose object carries a countdown's per-frame routine.</summary>
public sealed class TimerComponent : Component
{
}
