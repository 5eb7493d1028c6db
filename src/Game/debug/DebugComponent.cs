using Grazio.Engine.Scenes;

namespace Varnhold.DebugPanel;

/// <summary>Marks the root of a debug page template: which tab shows it and where on the page.</summary>
public sealed class DebugComponent : Component
{
    public const string ResourceFolder = "DebugPanel";

    /// <summary>The tab that shows it; an id that names no tab puts it on the last tab.</summary>
    public string TabId { get; set; } = string.Empty;

    /// <summary>Lower first.</summary>
    public int Priority { get; set; }

    /// <summary>False hides it from its own tab (it still shows on the last tab when its tab id names no tab).</summary>
    public bool NeedToShow { get; set; } = true;
}
