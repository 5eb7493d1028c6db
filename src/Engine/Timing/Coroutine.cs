using System.Collections;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Timing;

/// <summary>A running per-frame routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    // Most routines never nest: the outer ones get a stack only when one does.
    private Stack<IEnumerator>? outer;

    internal Coroutine(IEnumerator routine, Component? owner)
    {
        Top = routine;
        Owner = owner;
    }

    /// <summary>The innermost routine, the one that runs; null once all have ended.</summary>
    internal IEnumerator? Top { get; private set; }

    public Component? Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal object? Waiting { get; set; }

    internal bool EndOfFrame { get; set; }

    /// <summary>Whether the runner's list holds it; an ended routine stays listed until the list is swept.</summary>
    internal bool Listed { get; set; }

    public override bool KeepWaiting(Clock clock) => IsRunning;

    /// <summary>Runs <paramref name="nested"/> to its end before the routine that yielded it goes on.</summary>
    internal void Push(IEnumerator nested)
    {
        if (Top != null)
        {
            (outer ??= new Stack<IEnumerator>()).Push(Top);
        }

        Top = nested;
    }

    /// <summary>The innermost routine ended: the one that yielded it goes on.</summary>
    internal void Pop() => Top = outer is { Count: > 0 } ? outer.Pop() : null;

    /// <summary>Makes an ended, unlisted routine run <paramref name="routine"/> from its start.</summary>
    internal void Restart(IEnumerator routine)
    {
        Clear();
        Top = routine;
        Waiting = null;
        EndOfFrame = false;
        IsRunning = true;
    }

    internal void Clear()
    {
        Top = null;
        outer?.Clear();
    }
}
