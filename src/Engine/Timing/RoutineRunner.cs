using System.Collections;
using Grazio.Engine.Logging;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Timing;

/// <summary>
/// Runs per-frame routines. A routine runs at once up to its first yield, then resumes once per frame
/// while it waits: null waits one frame, a <see cref="YieldInstruction"/> waits until it stops waiting,
/// a nested <see cref="IEnumerator"/> runs to its end first.
/// </summary>
public sealed class RoutineRunner
{
    private readonly Clock clock;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> endOfFrame = new();

    internal RoutineRunner(Clock clock)
    {
        this.clock = clock;
    }

    /// <summary>
    /// Stopped or finished routines still count until the next pass removes them.
    /// </summary>
    public int Count => running.Count;

    public Coroutine Start(IEnumerator routine, Component? owner = null) => Start(routine, owner, null);

    /// <summary>
    /// Runs <paramref name="routine"/> on <paramref name="ended"/> when that is a routine of the same owner that has
    /// ended and left the running list, otherwise on a new one. Only for a routine nothing else holds or waits on.
    /// </summary>
    public Coroutine Start(IEnumerator routine, Component? owner, Coroutine? ended)
    {
        Coroutine co;
        if (ended is { IsRunning: false, Listed: false } && ended.Owner == owner)
        {
            co = ended;
            co.Restart(routine);
        }
        else
        {
            co = new Coroutine(routine, owner);
        }

        co.Listed = true;
        running.Add(co);
        Advance(co);
        return co;
    }

    /// <summary>
    /// An ended routine of <paramref name="owner"/> that never ran: made ahead and handed to
    /// <see cref="Start(IEnumerator, Component?, Coroutine?)"/> later, so that first start builds nothing.
    /// </summary>
    public Coroutine Ended(Component? owner) => new(null!, owner) { IsRunning = false };

    public void Stop(Coroutine routine)
    {
        routine.IsRunning = false;
        routine.Clear();
    }

    public void StopAll(Component owner)
    {
        foreach (var co in running)
        {
            if (co.Owner == owner)
            {
                Stop(co);
            }
        }
    }

    internal void Tick()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            if (!co.IsRunning || co.EndOfFrame)
            {
                continue;
            }

            if (co.Waiting is YieldInstruction wait && wait.KeepWaiting(clock))
            {
                continue;
            }

            Advance(co);
        }

        running.RemoveAll(Leaves);
    }

    internal void TickEndOfFrame()
    {
        endOfFrame.Clear();
        foreach (var co in running)
        {
            if (co.IsRunning && co.EndOfFrame)
            {
                endOfFrame.Add(co);
            }
        }

        foreach (var co in endOfFrame)
        {
            co.EndOfFrame = false;
            Advance(co);
        }

        running.RemoveAll(Leaves);
    }

    private static readonly Predicate<Coroutine> Leaves = static c =>
    {
        if (c.IsRunning)
        {
            return false;
        }

        c.Listed = false;
        return true;
    };

    private void Advance(Coroutine co)
    {
        co.Waiting = null;
        while (co.IsRunning && co.Top is { } top)
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e);
                Stop(co);
                return;
            }

            if (!co.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                co.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    co.Waiting = null;
                    return;
                case WaitForEndOfFrame:
                    co.EndOfFrame = true;
                    return;
                case IEnumerator nested:
                    co.Push(nested);
                    continue;
                case YieldInstruction instruction:
                    instruction.Begin(clock);
                    co.Waiting = instruction;
                    return;
                default:
                    co.Waiting = null;
                    return;
            }
        }

        co.IsRunning = false;
    }
}
