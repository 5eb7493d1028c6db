using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Food;

namespace Orvelle.Bramlet.Characters;

/// <summary>
/// Instantiates a character view template through the container under a parent and hands it its character and
/// food type; the herd starts up when the view's components start, after this returns.
/// </summary>
public abstract class CharacterFactory : ICharacterFactory
{
    [Inject]
    public CharacterPrefabSettings CharacterPrefabSettings { get; set; } = null!;

    [Inject]
    public DiContainer Container { get; set; } = null!;

    protected abstract string TemplatePath { get; }

    public CharacterView Spawn(Character character, Transform parent, FoodResourceType foodType)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(parent);
        var go = Container.InstantiatePrefabResource(TemplatePath, parent);
        var view = go.GetComponent<CharacterView>()
            ?? throw new InvalidOperationException($"Character template '{TemplatePath}' has no {nameof(CharacterView)} on its root.");
        view.Character = character;
        view.Evolution.FoodType = foodType;
        return view;
    }
}
