using Grazio.Engine;
using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Grazio.Engine.Timing;

namespace Varnhold.Saves;

/// <summary>
/// Collects the save requests of a frame and takes one save after every update of that frame. When the
/// application quits, the state of that moment is written once more, synchronously, unless saving is blocked,
/// so a change made in the last frames is not lost with the writes still in flight.
/// </summary>
public sealed class SaveScheduler : ISaveScheduler, IInitializable, IDisposable
{
    private IDisposable? frameHook;
    private bool frameSaveRequested;

    [Inject]
    public ISaveContext SaveContext { get; set; } = null!;

    [Inject]
    public ISaveWorker SaveWorker { get; set; } = null!;

    [Inject]
    public ISaver Saver { get; set; } = null!;

    [Inject(Optional = true)]
    public Platform? Platform { get; set; }

    public bool FrameSaveRequested => frameSaveRequested;

    public void Initialize()
    {
        if (Platform != null)
        {
            frameHook = Platform.Loop.Add(FramePhase.AfterUpdate, OnAfterUpdate);
            Platform.Quitting += OnQuitting;
        }
    }

    public void ScheduleSave() => frameSaveRequested = true;

    /// <summary>The end-of-frame step: takes the requested save, or drops it while saving is blocked.</summary>
    public void OnAfterUpdate()
    {
        if (!frameSaveRequested)
        {
            return;
        }

        frameSaveRequested = false;
        if (SaveContext.IsBlocked)
        {
            Log.Warning("Save was not performed - " + string.Join(",", SaveContext.SaveBlockers));
            return;
        }

        SaveWorker.Write(Saver.CreateSave());
    }

    public void Dispose()
    {
        frameHook?.Dispose();
        frameHook = null;
        if (Platform != null)
        {
            Platform.Quitting -= OnQuitting;
        }
    }

    private void OnQuitting()
    {
        frameSaveRequested = false;
        if (SaveContext.IsBlocked)
        {
            // Before the saved game is loaded a save would replace it with a fresh one.
            Log.Info("No save at quit: saving is blocked - " + string.Join(",", SaveContext.SaveBlockers));
            return;
        }

        try
        {
            if (SaveWorker.WriteNow(Saver.CreateSave()))
            {
                Log.Info("The game is saved at quit.");
            }
            else
            {
                Log.Error("The save at quit was not written; the last save that was written stays.");
            }
        }
        catch (Exception e)
        {
            Log.Error("The save at quit was not written");
            Log.Exception(e);
        }
    }
}
