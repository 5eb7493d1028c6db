using Grazio.Engine.Di;
using Grazio.Engine.Logging;
using Varnhold.Core.Commands;

namespace Varnhold.Saves;

/// <summary>
/// Start-up: reads the remote and the local slot, resolves them, and hands the chosen save (or a fresh start) to
/// the <see cref="SaveHolder"/>. It always hands something over, so the applying command never waits forever.
/// </summary>
public sealed class StartProcessingSavesCommand : Command
{
    [Inject(Id = SaveOrigin.Remote)]
    public ISaveIoWorker RemoteWorker { get; set; } = null!;

    [Inject(Id = SaveOrigin.Local)]
    public ISaveIoWorker LocalWorker { get; set; } = null!;

    [Inject]
    public IAutoConflictSolver AutoConflictSolver { get; set; } = null!;

    [Inject]
    public SavePipeline SavePipeline { get; set; } = null!;

    [Inject]
    public SaveHolder SaveHolder { get; set; } = null!;

    public override async Task Execute()
    {
        SaveData chosen;
        try
        {
            var remote = await SavePipeline.GetSaveModelAsync(RemoteWorker);
            var local = await SavePipeline.GetSaveModelAsync(LocalWorker);
            var result = AutoConflictSolver.Solve(
                new LocalSaveData(local.SaveModel, local.HasErrors),
                new RemoteSaveData(remote.SaveModel, remote.HasErrors));
            chosen = StartsFresh(result) ? new InitialSaveData() : result.Result!;
            if (result.Status == ConflictSolveStatus.BothCorrupted)
            {
                Log.Warning("<color=yellow>The save could not be read; starting with a fresh save</color>");
            }
        }
        catch (Exception e)
        {
            Log.Error("Error while reading the save; starting with a fresh save");
            Log.Exception(e);
            chosen = new InitialSaveData();
        }

        SaveHolder.SetSave(chosen);
    }

    // A forced copy without components (a solver that insists on an empty slot) would leave every owner
    // unprepared; it is a fresh start like two empty slots.
    private static bool StartsFresh(ConflictSolveResult result) =>
        result.Status is ConflictSolveStatus.BothCorrupted or ConflictSolveStatus.BothEmpty
        || result.Result == null
        || (result.Status == ConflictSolveStatus.Forced && result.Result.IsEmpty);
}
