namespace Varnhold.Saves;

/// <summary>The chosen copy (if any) and how it was chosen.</summary>
public readonly record struct ConflictSolveResult(ConflictSolveStatus Status, SaveData? Result);
