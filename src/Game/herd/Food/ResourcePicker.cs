using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;
using Orvelle.Tools;

namespace Orvelle.Bramlet.Food;

/// <summary>Picks the food its herd touches and may eat.</summary>
public class ResourcePicker : Component, IResourcePicker
{
    /// <summary>Set in the template: gives the herd's food type and stage.</summary>
    public CharacterView CharacterView { get; set; } = null!;

    /// <summary>Set in the template: the herd's trigger volume.</summary>
    public TriggerSource TriggerSource { get; set; } = null!;

    public Action<ResourceObject>? OnResourcePicked { get; set; }

    public void TryPickResource(ResourceObject resource)
    {
        // TODO(food): catalogue check and pick.
    }
}
