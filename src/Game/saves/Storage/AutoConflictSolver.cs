/*
 * Chooses a copy through a series of early returns: errors first, then emptiness, then metas, with
 * timestamps used only when the metas are equal. BothCorrupted and BothEmpty carry no save, and
 * StartProcessingSavesCommand turns them into a fresh start.
 */
namespace Varnhold.Saves;

/// <summary>Picks the usable copy; between two usable ones their metas decide, then the later timestamp.</summary>
public sealed class AutoConflictSolver : IAutoConflictSolver
{
    public ConflictSolveResult Solve(SaveData local, SaveData remote)
    {
        if (local.HasErrors && remote.HasErrors)
        {
            return new ConflictSolveResult(ConflictSolveStatus.BothCorrupted, null);
        }

        if (local.IsEmpty && remote.IsEmpty)
        {
            return new ConflictSolveResult(ConflictSolveStatus.BothEmpty, null);
        }

        if (local.IsEmpty)
        {
            return Solved(remote);
        }

        if (remote.IsEmpty)
        {
            return Solved(local);
        }

        var localMeta = local.Result!.Meta;
        var remoteMeta = remote.Result!.Meta;
        if (localMeta == null || remoteMeta == null)
        {
            // When neither copy has a meta, the remote one is taken.
            return Solved(localMeta == null ? remote : local);
        }

        if (localMeta.IsEqualTo(remoteMeta))
        {
            // Remote must be strictly later to win; equal timestamps keep the local copy.
            return Solved(remote.Result.TimeStamp > local.Result.TimeStamp ? remote : local);
        }

        var compared = localMeta.CompareTo(remoteMeta);
        if (compared.AreEqual)
        {
            return Solved(local);
        }

        // BestOne is matched by reference, so remote wins only if CompareTo returned that very
        // instance; otherwise local is taken.
        return Solved(ReferenceEquals(compared.BestOne, remoteMeta) ? remote : local);
    }

    private static ConflictSolveResult Solved(SaveData save) => new(ConflictSolveStatus.Solved, save);
}
