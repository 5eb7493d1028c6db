namespace Varnhold.Saves;

/// <summary>What reading one slot gave: a model, nothing, or errors.</summary>
public readonly record struct SaveParsingResult(SaveModel? SaveModel, bool HasErrors);
