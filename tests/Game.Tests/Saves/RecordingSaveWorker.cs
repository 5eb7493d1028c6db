using Varnhold.Saves;

namespace Grazio.Game.Tests.Saves;

/// <summary>A save worker that keeps what it is given instead of writing it.</summary>
internal sealed class RecordingSaveWorker : ISaveWorker
{
    public List<SaveData> Saves { get; } = new();

    public void Write(SaveData saveData) => Saves.Add(saveData);

    public bool WriteNow(SaveData saveData)
    {
        Saves.Add(saveData);
        return true;
    }

    public Task WhenIdle() => Task.CompletedTask;
}
