using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Food;

namespace Orvelle.Bramlet.Characters;

/// <summary>Makes a character's view on the arena.</summary>
public interface ICharacterFactory
{
    CharacterView Spawn(Character character, Transform parent, FoodResourceType foodType);
}
