using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Timing;

/// <summary>The phases of a frame that code outside components can hook into, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>After input is polled, before the clocks advance.</summary>
    Input,

    /// <summary>Each fixed step, after the components' FixedUpdate (fixed tickables).</summary>
    FixedUpdate,

    /// <summary>Each fixed step, after FixedUpdate: the physics simulation and its contact callbacks.</summary>
    Physics,

    /// <summary>After the components' Update (tickables).</summary>
    Update,

    /// <summary>Tweens on game time and on real time, after routines and posted continuations.</summary>
    Tweens,

    /// <summary>After the components' LateUpdate (late tickables).</summary>
    LateUpdate,

    /// <summary>Last in the frame's logic, after every update (save scheduling, herd movement).</summary>
    AfterUpdate,

    /// <summary>After everything has moved this frame: the camera brain places the view.</summary>
    Cameras,
}

/// <summary>
/// Keeps the per-frame lists: components that need Start, Update, FixedUpdate and LateUpdate, and the
/// callbacks of each <see cref="FramePhase"/>. Lists may change while they are being run: additions wait
/// for the next pass, removals take effect at once.
/// </summary>
public sealed class FrameLoop
{
    private readonly CallbackList<Component> updates = new();
    private readonly CallbackList<Component> fixedUpdates = new();
    private readonly CallbackList<Component> lateUpdates = new();
    private readonly List<Component> pendingStart = new();
    private readonly CallbackList<Action>[] phases;

    internal FrameLoop()
    {
        phases = Enumerable.Range(0, Enum.GetValues<FramePhase>().Length).Select(_ => new CallbackList<Action>()).ToArray();
    }

    /// <summary>Adds a callback to a phase; returns a handle that removes it when disposed.</summary>
    public IDisposable Add(FramePhase phase, Action callback)
    {
        var list = phases[(int)phase];
        list.Add(callback);
        return new Subscription(() => list.Remove(callback));
    }

    public void Remove(FramePhase phase, Action callback) => phases[(int)phase].Remove(callback);

    internal void Register(Component c)
    {
        var kinds = c.Kinds;
        if (!c.Started)
        {
            pendingStart.Add(c);
        }

        if ((kinds & Component.UpdateKinds.Update) != 0)
        {
            updates.Add(c);
        }

        if ((kinds & Component.UpdateKinds.Fixed) != 0)
        {
            fixedUpdates.Add(c);
        }

        if ((kinds & Component.UpdateKinds.Late) != 0)
        {
            lateUpdates.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        var kinds = c.Kinds;
        if ((kinds & Component.UpdateKinds.Update) != 0)
        {
            updates.Remove(c);
        }

        if ((kinds & Component.UpdateKinds.Fixed) != 0)
        {
            fixedUpdates.Remove(c);
        }

        if ((kinds & Component.UpdateKinds.Late) != 0)
        {
            lateUpdates.Remove(c);
        }
    }

    internal void RunPhase(FramePhase phase)
    {
        var list = phases[(int)phase];
        var callbacks = list.Snapshot();
        using var walk = list.BeginWalk();
        foreach (var callback in callbacks)
        {
            if (list.Contains(callback))
            {
                Guard(callback);
            }
        }
    }

    internal void RunStarts()
    {
        // Starts may enable further components; those start in this same pass, before the updates.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                c.RunStart();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }

        pendingStart.RemoveAll(c => c.Started || c.IsDestroyed);
    }

    internal void RunUpdates() => RunComponents(updates, static c => c.RunUpdate());

    internal void RunFixedUpdates() => RunComponents(fixedUpdates, static c => c.RunFixedUpdate());

    internal void RunLateUpdates() => RunComponents(lateUpdates, static c => c.RunLateUpdate());

    private static void RunComponents(CallbackList<Component> list, Action<Component> run)
    {
        var components = list.Snapshot();
        using var walk = list.BeginWalk();
        foreach (var c in components)
        {
            if (!c.IsActiveAndEnabled || !c.Started)
            {
                continue;
            }

            try
            {
                run(c);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private static void Guard(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private sealed class Subscription(Action dispose) : IDisposable
    {
        private Action? dispose = dispose;

        public void Dispose()
        {
            dispose?.Invoke();
            dispose = null;
        }
    }
}
