namespace Varnhold.DebugPanel;

/// <summary>Opens a debug panel.</summary>
public interface IDebugPanelFactory
{
    DebugPanel Create();
}
