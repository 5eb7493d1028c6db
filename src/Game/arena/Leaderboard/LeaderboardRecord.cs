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

    // "{name} {animal}" for the animals the herd may become, made with the record: a row shows it again at every
    // evolution, mid-fight.
    private readonly List<(string Name, UnitType Unit, string Text)> nameTexts = new();

    /// <summary>Makes the row text of the name with each of <paramref name="units"/> ahead of their showing.</summary>
    public void PrepareNameTexts(IEnumerable<UnitType> units)
    {
        foreach (var unit in units)
        {
            _ = NameText(unit);
        }
    }

    /// <summary>"{name} {animal}" for the record's name, without the carriage returns a names file may leave in it.</summary>
    public string NameText(UnitType unit)
    {
        foreach (var (name, u, text) in nameTexts)
        {
            if (u == unit && string.Equals(name, Name, StringComparison.Ordinal))
            {
                return text;
            }
        }

        var made = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", Name, unit).Replace("\r", string.Empty, StringComparison.Ordinal);
        nameTexts.Add((Name, unit, made));
        return made;
    }

    public override string ToString() => $"{Name} {UnitType} stage={EvolutionStage} count={UnitsCount} score={Score}";
}
