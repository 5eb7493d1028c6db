namespace Grazio.Bench;

/// <summary>What touched in one step of a herd world: solid contacts per moving side and trigger overlaps.</summary>
internal readonly record struct HerdCensus(int Contacts, int Overlaps);
