namespace Orvelle.Bramlet.Food;

/// <summary>A pickable piece of a resource.</summary>
public abstract class ResourceObject : Pickable, IResource
{
    public abstract string Id { get; set; }

    public abstract FoodResourceType Type { get; }

    public abstract int Level { get; }
}
