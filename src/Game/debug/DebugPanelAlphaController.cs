namespace Varnhold.DebugPanel;

/// <summary>The "Panel alpha" option's value for the open panel.</summary>
public sealed class DebugPanelAlphaController : DebugViewParameterController<DebugPanel, float>
{
    public DebugPanelAlphaController()
        : base(1f)
    {
    }
}
