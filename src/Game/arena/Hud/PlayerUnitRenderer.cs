using Grazio.Engine.Di;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Food;

namespace Orvelle.Grazio.Hud;

/// <summary>
/// Shows the player's animal of a food type under <see cref="UnitParent"/>: the model of a unit template, without
/// the body, collider and herd parts that would make it a unit of the arena.
/// </summary>
public sealed class PlayerUnitRenderer : Component
{
    [Inject(Optional = true)]
    public EvolutionSettings? EvolutionSettings { get; set; }

    /// <summary>Where the unit shows; its render layer goes to the whole model (set in the template).</summary>
    public Transform? UnitParent { get; set; }

    /// <summary>The unit template shown for plant eaters (set in the template).</summary>
    public Prefab? HerbivoresUnit { get; set; }

    /// <summary>The unit template shown for meat eaters (set in the template).</summary>
    public Prefab? PredatorsUnit { get; set; }

    /// <summary>The model shown now, if any.</summary>
    public GameObject? Shown { get; private set; }

    public void SetType(FoodResourceType foodType)
    {
        if (Shown != null && !Shown.IsDestroyed)
        {
            SceneManager.DestroyImmediate(Shown);
        }

        Shown = null;
        var template = foodType == FoodResourceType.Meat ? PredatorsUnit : HerbivoresUnit;
        if (template == null || UnitParent == null)
        {
            return;
        }

        var unit = template.InstantiateInactive(UnitParent);
        var model = FindChild(unit.Transform, "Model");
        if (model != null)
        {
            model.SetActive(false);
            model.Transform.SetParent(UnitParent, worldPositionStays: false);
            SceneManager.DestroyImmediate(unit);
        }
        else
        {
            model = unit;
        }

        SetLayer(model.Transform, UnitParent.GameObject.Layer);
        model.SetActive(true);
        Shown = model;
    }

    protected override void OnDestroy()
    {
        if (Shown != null && !Shown.IsDestroyed)
        {
            SceneManager.DestroyImmediate(Shown);
        }

        Shown = null;
    }

    private static GameObject? FindChild(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.GameObject.Name == name)
            {
                return child.GameObject;
            }
        }

        return null;
    }

    private static void SetLayer(Transform transform, int layer)
    {
        transform.GameObject.Layer = layer;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SetLayer(transform.GetChild(i), layer);
        }
    }
}
