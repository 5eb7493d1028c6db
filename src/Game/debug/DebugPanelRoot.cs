using Grazio.Engine.Scenes;

namespace Varnhold.DebugPanel;

/// <summary>The place of a scene where the debug panel opens, over everything else of the scene.</summary>
public sealed class DebugPanelRoot : Component
{
}
