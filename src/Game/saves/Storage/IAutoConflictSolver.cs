namespace Varnhold.Saves;

/// <summary>Chooses between the local and the remote copy of the save.</summary>
public interface IAutoConflictSolver
{
    ConflictSolveResult Solve(SaveData local, SaveData remote);
}
