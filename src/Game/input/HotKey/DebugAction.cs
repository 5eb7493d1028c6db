namespace Orvelle.Input.HotKey;

/// <summary>A tester's shortcut: when its trigger fires, its action runs.</summary>
public abstract class DebugAction
{
    public abstract bool IsTriggered { get; }

    public abstract Action Action { get; }
}
