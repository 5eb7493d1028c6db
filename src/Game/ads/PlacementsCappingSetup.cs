namespace Varnhold.Advertising;

/// <summary>A cooldown shared by a group of placements.</summary>
public sealed class PlacementsCappingSetup
{
    public List<string> PlacementsGroup { get; set; } = new();

    /// <summary>The least seconds since the last advertisement of any placement of the group.</summary>
    public float TimeCapping { get; set; }
}
