namespace Varnhold.DebugPanel;

/// <summary>The "Visible debug button" option's value for the button of the running scene.</summary>
public sealed class DebugButtonVisibilityController : DebugViewParameterController<DebugButton, bool>
{
    public DebugButtonVisibilityController()
        : base(true)
    {
    }
}
