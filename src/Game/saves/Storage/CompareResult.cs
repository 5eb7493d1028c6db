namespace Varnhold.Saves;

/// <summary>The outcome of comparing two metas: equal, or which one is better.</summary>
public readonly record struct CompareResult(bool AreEqual, SaveMeta? BestOne);
