using System.Collections;
using Grazio.Engine.Scenes;

namespace Grazio.Engine.Timing;

/// <summary>A running per-frame routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(IEnumerator routine, Component? owner)
    {
        Stack.Push(routine);
        Owner = owner;
    }

    public Component? Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal object? Waiting { get; set; }

    internal bool EndOfFrame { get; set; }

    public override bool KeepWaiting(Clock clock) => IsRunning;
}
