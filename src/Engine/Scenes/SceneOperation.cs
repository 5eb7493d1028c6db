using Grazio.Engine.Timing;

namespace Grazio.Engine.Scenes;

/// <summary>An asynchronous engine operation (a scene load or unload) that completes in a later frame.</summary>
public sealed class SceneOperation : YieldInstruction
{
    private Action<SceneOperation>? completed;

    public bool IsDone { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    public Scene? Scene { get; internal set; }

    /// <summary>Raised once when the operation is done (at once for a late subscriber).</summary>
    public event Action<SceneOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                completed += value;
            }
        }

        remove => completed -= value;
    }

    public override bool KeepWaiting(Clock clock) => !IsDone;

    internal void Finish()
    {
        IsDone = true;
        var handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }
}
