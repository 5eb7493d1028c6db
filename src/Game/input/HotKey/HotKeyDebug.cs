using Grazio.Engine;
using Grazio.Engine.Di;

namespace Orvelle.Input.HotKey;

/// <summary>
/// Keeps the registered shortcuts and, in a debug build, checks them every frame; a release build never runs them.
/// </summary>
public sealed class HotKeyDebug : IHotKeyDebug, IInitializable, ITickable
{
    private readonly List<DebugAction> actions = new();
    private readonly bool polls;

    public HotKeyDebug(DiContainer container, Platform platform)
    {
        Container = container;
        polls = platform.App.IsDebugBuild;
    }

    public DiContainer Container { get; }

    public IReadOnlyList<DebugAction> Actions => actions;

    public void RegisterAction(DebugAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        Container.Inject(action);
        actions.Add(action);
    }

    /// <summary>Runs every triggered action, in registration order.</summary>
    public void UpdateActions()
    {
        // An action may register another; that one is checked from the next frame.
        var count = actions.Count;
        for (var i = 0; i < count; i++)
        {
            var action = actions[i];
            if (action.IsTriggered)
            {
                action.Action();
            }
        }
    }

    public void Initialize()
    {
    }

    public void Tick()
    {
        if (polls)
        {
            UpdateActions();
        }
    }
}
