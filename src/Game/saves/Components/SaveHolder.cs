namespace Varnhold.Saves;

/// <summary>Hands the save chosen at start-up from the reading command to the applying one.</summary>
public sealed class SaveHolder
{
    private TaskCompletionSource<SaveData> tcs = NewSource();

    /// <summary>Completes the pending hand-over; a save set twice before it is taken keeps the first.</summary>
    public void SetSave(SaveData save) => tcs.TrySetResult(save);

    /// <summary>Waits for the next save, then gets ready for another hand-over.</summary>
    public async Task<SaveData> RetreiveAsync()
    {
        var save = await tcs.Task;
        tcs = NewSource();
        return save;
    }

    private static TaskCompletionSource<SaveData> NewSource() => new(TaskCreationOptions.RunContinuationsAsynchronously);
}
