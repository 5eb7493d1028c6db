using System.Numerics;
using Grazio.Engine.Di;
using Grazio.Engine.Physics;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters;
using Orvelle.Tools;

namespace Orvelle.Bramlet.Food;

/// <summary>Picks the food its herd's trigger volume touches, when the herd may eat it.</summary>
public class ResourcePicker : Component, IResourcePicker
{
    private readonly Action<Collider> enterHandler;
    private TriggerSource? listened;

    public ResourcePicker()
    {
        enterHandler = OnTriggerEntered;
    }

    [Inject]
    public IFoodResourceProvider FoodFoodResourcesProvider { get; set; } = null!;

    /// <summary>Set in the template: gives the herd's food type and stage.</summary>
    public CharacterView CharacterView { get; set; } = null!;

    /// <summary>Set in the template: the herd's trigger volume.</summary>
    public TriggerSource TriggerSource { get; set; } = null!;

    public Action<ResourceObject>? OnResourcePicked { get; set; }

    /// <summary>Where the last piece eaten lay: once picked, the pool may already have moved it elsewhere.</summary>
    public Vector3 LastPickPosition { get; private set; }

    public void TryPickResource(ResourceObject resource)
    {
        var (data, level) = FoodFoodResourcesProvider.GetResourceData(resource.Id);
        if (data == null || CharacterView.FoodType != data.FoodResourceType || CharacterView.EvolutionStageId < level)
        {
            return;
        }

        LastPickPosition = resource.Transform.Position;
        resource.Pick();
        OnResourcePicked?.Invoke(resource);
    }

    protected override void Start()
    {
        listened = TriggerSource;
        if (listened != null)
        {
            listened.OnEnter += enterHandler;
        }
    }

    protected override void OnDestroy()
    {
        if (listened != null)
        {
            listened.OnEnter -= enterHandler;
            listened = null;
        }
    }

    private void OnTriggerEntered(Collider other)
    {
        var piece = other.GameObject.GetComponent<ResourceCollider>()?.FoodResourceObject;
        if (piece == null || !piece.GameObject.ActiveInHierarchy)
        {
            return;
        }

        // Two herds on one piece both report it in the same step; after the first has eaten it, the pool may
        // already have placed that very object somewhere else, and the second report is stale.
        if (piece.PlacedAt == Platform.Time.FixedTime)
        {
            return;
        }

        TryPickResource(piece);
    }
}
