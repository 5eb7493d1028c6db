using Grazio.Engine.Scenes;

namespace Orvelle.Bramlet.Food;

/// <summary>Marks a food piece's collider object so a herd's trigger can find the piece it touched.</summary>
public sealed class ResourceCollider : Component
{
    /// <summary>Set in the template: the piece this collider belongs to.</summary>
    public FoodResourceObject? FoodResourceObject { get; set; }
}
