using Orvelle.Grazio.Sounds;
using System.Numerics;
using Grazio.Engine.Physics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Characters.Bots;
using Orvelle.Bramlet.Collisions;
using Orvelle.Bramlet.Evolution;
using Orvelle.Bramlet.Food;
using Orvelle.Bramlet.Units;
using Orvelle.Tools;

namespace Orvelle.Bramlet.Characters;

/// <summary>
/// The two character view templates. The root holds the herd's components; "Centre" is the herd centre that
/// steering moves (the pull's root, where new bodies appear, the camera's target) and carries the herd's
/// trigger volume with the food picker; the bodies hang under the resting "Units"; the count label floats
/// above the centre.
/// </summary>
public static class CharacterTemplates
{
    public const string PlayerPath = "Characters/Player";
    public const string BotPath = "Characters/Bot";

    /// <summary>Share of the remaining distance the centre covers per frame: a soft follow of the steering.</summary>
    public const float MovementLerp = 0.2f;

    /// <summary>Top speed of a herd, metres per second at full steering.</summary>
    public const float MaxSpeed = 6f;

    /// <summary>Height of the count label above the ground, metres.</summary>
    public const float LabelHeight = 3.2f;

    /// <summary>Text height of the count label, pixels at 720 rows.</summary>
    public const float CountLabelSize = 24f;

    public static void Register(ResourceStore resources)
    {
        resources.RegisterTemplate(PlayerPath, root => Build(root, isPlayer: true));
        resources.RegisterTemplate(BotPath, root => Build(root, isPlayer: false));
    }

    public static CharacterView Build(GameObject root, bool isPlayer)
    {
        var centre = new GameObject("Centre", root.Transform) { Layer = GameLayers.HerdTrigger };
        var unitsRoot = new GameObject("Units", root.Transform);

        var view = root.AddComponent<CharacterView>();
        var group = root.AddComponent<UnitsGroup>();
        group.Root = centre.Transform;

        var movement = root.AddComponent<GroupMovement>();
        movement.ControlTransform = centre.Transform;
        movement.UnitsGroup = group;
        movement.MovementLerp = MovementLerp;
        movement.MaxSpeed = MaxSpeed;

        var spawner = root.AddComponent<UnitsSpawner>();
        spawner.UnitsGroup = group;
        spawner.CharacterView = view;
        spawner.SpawnRoot = centre.Transform;
        spawner.UnitsRoot = unitsRoot.Transform;

        var evolution = root.AddComponent<GroupEvolution>();
        evolution.UnitsSpawner = spawner;
        evolution.CharacterView = view;

        // The herd's trigger volume: it meets food, other herds and the zone, never the bodies.
        var trigger = centre.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0f;
        var triggerSource = centre.AddComponent<TriggerSource>();
        var picker = centre.AddComponent<ResourcePicker>();
        picker.CharacterView = view;
        picker.TriggerSource = triggerSource;

        var groupCollider = root.AddComponent<GroupCollider>();
        groupCollider.UnitsGroup = group;
        groupCollider.SphereCollider = trigger;

        // Fights live on the contact sphere's object, where the other herd's handler is found from its collider.
        var fight = centre.AddComponent<GroupCollisionHandler>();
        fight.TriggerSource = triggerSource;
        fight.UnitsSpawner = spawner;
        fight.CharacterView = view;

        var zoneDamage = root.AddComponent<DangerZoneCollisionHandler>();
        zoneDamage.TriggerSource = triggerSource;
        zoneDamage.CharacterView = view;
        zoneDamage.UnitsSpawner = spawner;

        root.AddComponent<DeathObserver>().CharacterView = view;

        var updator = root.AddComponent<CharacterUnitUpdator>();
        updator.ResourcePicker = picker;
        updator.CharacterView = view;
        updator.UnitsSpawner = spawner;

        var label = new GameObject("CountLabel", centre.Transform);
        label.Transform.LocalPosition = new Vector3(0f, LabelHeight, 0f);
        var countView = label.AddComponent<UnitCountView>();
        countView.CharacterView = view;
        var text = label.AddComponent<LabelRenderer>();
        text.FontSize = CountLabelSize;
        countView.Label = text;
        var colors = root.AddComponent<HerdColorView>();
        colors.UnitsGroup = group;
        colors.Label = text;
        colors.Color = isPlayer ? HerdColors.Player : HerdColors.Bot(0);

        view.Movement = movement;
        view.Evolution = evolution;
        view.UnitCountView = countView;

        if (isPlayer)
        {
            root.AddComponent<PlayerInput>().Character = view;
            var sounds = root.AddComponent<HerdSounds>();
            sounds.CharacterView = view;
            sounds.ResourcePicker = picker;
            sounds.CollisionHandler = fight;

            // A white ring on the ground marks the player's herd; it widens with the herd.
            var ring = centre.AddComponent<RingRenderer>();
            ring.Radius = 1.2f;
            ring.Width = 0.16f;
            ring.Color = new Color(1f, 1f, 1f, 0.9f);
            var fit = centre.AddComponent<HerdRing>();
            fit.Ring = ring;
            fit.UnitsGroup = group;
        }
        else
        {
            BotTemplates.Build(root, view, centre.Transform);
        }

        return view;
    }
}
