/// <summary>Resumes in the next frame, on the main thread, through the next-frame queue.</summary>
public sealed class NextFrameAwaiter : Awaiter
{
    public override bool IsCompleted => false;

    public override void OnCompleted(Action continuation) => NextFrameHelper.Enqueue(continuation);
}
