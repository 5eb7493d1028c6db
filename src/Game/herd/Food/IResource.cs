namespace Orvelle.Bramlet.Food;

/// <summary>A piece of a resource on the arena.</summary>
public interface IResource
{
    string Id { get; set; }

    FoodResourceType Type { get; }

    int Level { get; }
}
