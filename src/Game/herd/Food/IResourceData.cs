namespace Orvelle.Bramlet.Food;

/// <summary>One kind of resource, found by its id.</summary>
public interface IResourceData
{
    string Id { get; }
}
