namespace Orvelle.Input.HotKey;

/// <summary>The registry of the testers' shortcuts.</summary>
public interface IHotKeyDebug
{
    /// <summary>Injects the action's dependencies and adds it after those registered before.</summary>
    void RegisterAction(DebugAction action);
}
