namespace Orvelle.Bramlet.Food;

/// <summary>The herd side of eating.</summary>
public interface IResourcePicker
{
    Action<ResourceObject>? OnResourcePicked { get; set; }

    void TryPickResource(ResourceObject resource);
}
