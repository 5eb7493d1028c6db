using Orvelle.Bramlet.Characters;
using Orvelle.Bramlet.Units;

namespace Orvelle.Grazio.Leaderboards;

/// <summary>One row of the leaderboard: who the herd is and how big it is now.</summary>
public sealed class LeaderboardRecord
{
    public string Name { get; set; } = string.Empty;

    public CharacterType CharacterType { get; set; }

    /// <summary>The animal of the herd's current evolution stage.</summary>
    public UnitType UnitType { get; set; }

    public int EvolutionStage { get; set; }

    public int UnitsCount { get; set; }

    /// <summary>The score of the record's current place; set when the sorted records are read.</summary>
    public float Score { get; set; }

    public override string ToString() => $"{Name} {UnitType} stage={EvolutionStage} count={UnitsCount} score={Score}";
}
