namespace Varnhold.Saves;

/// <summary>Packs and writes saves, one at a time and in the order they were taken.</summary>
public interface ISaveWorker
{
    /// <summary>Starts packing off the main thread and returns at once.</summary>
    void Write(SaveData saveData);

    /// <summary>
    /// Packs and writes at once, on the calling thread, superseding the writes still in flight (quit); false when
    /// the file could not be written (the failure is logged by the writer).
    /// </summary>
    bool WriteNow(SaveData saveData);

    /// <summary>Completes when every write asked for so far has been applied or dropped.</summary>
    Task WhenIdle();
}
