using Orvelle.Bramlet.Units;

namespace Orvelle.Bramlet.Evolution;

/// <summary>One step of an evolution line. Ids equal positions in the line.</summary>
public sealed class EvolutionStage
{
    public int Id { get; set; }

    public UnitType UnitType { get; set; }

    /// <summary>The herd's count right after evolving into this stage.</summary>
    public int InitialUnits { get; set; }

    /// <summary>The count at which the herd evolves out of this stage; also the count that fills every body.</summary>
    public int MaxUnits { get; set; }

    /// <summary>Calories needed for one more unit at this stage.</summary>
    public float CaloriesPerUnit { get; set; }
}
