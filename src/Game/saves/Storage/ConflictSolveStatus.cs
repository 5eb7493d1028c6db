namespace Varnhold.Saves;

/// <summary>How a conflict between the two slots ended.</summary>
public enum ConflictSolveStatus
{
    Solved = 0,
    Forced = 1,
    NotSolved = 2,
    BothCorrupted = 3,
    BothEmpty = 4,
}
