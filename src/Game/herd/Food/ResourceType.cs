namespace Orvelle.Bramlet.Food;

/// <summary>Kinds of resources on the arena; food is the only one.</summary>
public enum ResourceType
{
    Food = 0,
}
