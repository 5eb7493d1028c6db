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

    internal void Clear()
    {
        Top = null;
        outer?.Clear();
    }
}
