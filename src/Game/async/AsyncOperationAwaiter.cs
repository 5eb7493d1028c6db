using Grazio.Engine.Scenes;

/// <summary>Waits for an engine operation (a scene load or unload), checking once per frame.</summary>
public sealed class AsyncOperationAwaiter : Awaiter
{
    private readonly SceneOperation operation;

    public AsyncOperationAwaiter(SceneOperation operation) => this.operation = operation;

    public override bool IsCompleted => operation.IsDone;

    public override void OnCompleted(Action continuation)
    {
        void Check()
        {
            if (operation.IsDone)
            {
                continuation();
            }
            else
            {
                NextFrameHelper.Enqueue(Check);
            }
        }

        NextFrameHelper.Enqueue(Check);
    }
}
