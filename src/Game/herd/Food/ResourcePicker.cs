using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Food;

/// <summary>Picks the food its herd touches and may eat.</summary>
public class ResourcePicker : Component, IResourcePicker
{
    public Action<ResourceObject>? OnResourcePicked { get; set; }

    public void TryPickResource(ResourceObject resource)
    {
        // TODO(food): catalogue check and pick.
    }
}
