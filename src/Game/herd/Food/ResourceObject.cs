namespace Orvelle.Bramlet.Food;

/// <summary>A pickable piece of a resource.</summary>
public abstract class ResourceObject : Pickable, IResource
{
    public abstract string Id { get; set; }

    public abstract FoodResourceType Type { get; }

    public abstract int Level { get; }

    /// <summary>
    /// The fixed-step time at which the spawner last placed this piece. Contacts reported in that same step
    /// were found before the piece moved there, so they are not real touches.
    /// </summary>
    public double PlacedAt { get; set; } = double.NaN;
}
