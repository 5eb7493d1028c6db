using System.Numerics;
using Grazio.Engine.Animation;
using Grazio.Engine.Physics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Pools;
using Orvelle.Tools;

namespace Orvelle.Bramlet.Units;

/// <summary>
/// The unit body templates, one per animal, registered under "Units/" + animal: a pooled rigid body on the unit
/// layer with a sphere collider on a child (so the size spread survives the pool's scale reset), a model (the
/// animal's shared mesh) that the herd turns, and a blob shadow ringed in the herd's colour.
/// </summary>
public static class UnitTemplates
{
    public const string Folder = "Units";

    /// <summary>Body mass, kilograms; the same for every animal so every herd answers its pull alike.</summary>
    public const float Mass = 1f;

    /// <summary>Linear drag: damps the pull's spring so a herd gathers instead of swinging about its centre.</summary>
    public const float Drag = 8f;

    /// <summary>Gap between a sphere and the ground, so resting units slide without touching the floor.</summary>
    public const float GroundGap = 0.04f;

    /// <summary>Every animal, small to large within each line.</summary>
    public static readonly IReadOnlyList<UnitLook> Looks = new UnitLook[]
    {
        new(UnitType.Mice, 0.22f, new Color(0.62f, 0.6f, 0.58f), new Color(0.95f, 0.7f, 0.72f), UnitFeature.RoundEars),
        new(UnitType.Cat, 0.28f, new Color(0.95f, 0.6f, 0.25f), new Color(1f, 0.92f, 0.8f), UnitFeature.PointedEars),
        new(UnitType.Rabbit, 0.28f, new Color(0.93f, 0.91f, 0.88f), new Color(0.98f, 0.72f, 0.76f), UnitFeature.LongEars),
        new(UnitType.Fox, 0.32f, new Color(0.92f, 0.42f, 0.12f), new Color(1f, 1f, 1f), UnitFeature.PointedEars),
        new(UnitType.Kangaroo, 0.38f, new Color(0.72f, 0.5f, 0.32f), new Color(0.88f, 0.74f, 0.58f), UnitFeature.LongEars),
        new(UnitType.Crocodile, 0.42f, new Color(0.3f, 0.5f, 0.22f), new Color(0.85f, 0.85f, 0.55f), UnitFeature.Snout),
        new(UnitType.Gazelle, 0.38f, new Color(0.85f, 0.66f, 0.4f), new Color(0.98f, 0.95f, 0.88f), UnitFeature.Horn),
        new(UnitType.Raccoon, 0.33f, new Color(0.45f, 0.45f, 0.48f), new Color(0.12f, 0.12f, 0.14f), UnitFeature.RoundEars),
        new(UnitType.Gorilla, 0.5f, new Color(0.2f, 0.2f, 0.22f), new Color(0.45f, 0.4f, 0.38f), UnitFeature.None),
        new(UnitType.Dog, 0.36f, new Color(0.78f, 0.6f, 0.38f), new Color(0.35f, 0.24f, 0.15f), UnitFeature.RoundEars),
        new(UnitType.Buffalo, 0.55f, new Color(0.36f, 0.25f, 0.17f), new Color(0.85f, 0.82f, 0.75f), UnitFeature.Horn),
        new(UnitType.Wolf, 0.42f, new Color(0.55f, 0.57f, 0.62f), new Color(0.88f, 0.9f, 0.92f), UnitFeature.PointedEars),
        new(UnitType.Zebra, 0.5f, new Color(0.97f, 0.97f, 0.97f), new Color(0.08f, 0.08f, 0.08f), UnitFeature.Stripes),
        new(UnitType.Coyote, 0.4f, new Color(0.76f, 0.62f, 0.44f), new Color(0.55f, 0.45f, 0.35f), UnitFeature.PointedEars),
        new(UnitType.Giraffe, 0.6f, new Color(0.95f, 0.78f, 0.35f), new Color(0.58f, 0.36f, 0.16f), UnitFeature.LongNeck),
        new(UnitType.Hyena, 0.46f, new Color(0.7f, 0.6f, 0.42f), new Color(0.35f, 0.28f, 0.2f), UnitFeature.RoundEars),
        new(UnitType.Hippo, 0.75f, new Color(0.55f, 0.5f, 0.6f), new Color(0.9f, 0.65f, 0.68f), UnitFeature.Snout),
        new(UnitType.Cheetah, 0.48f, new Color(0.95f, 0.8f, 0.4f), new Color(0.15f, 0.12f, 0.1f), UnitFeature.Stripes),
        new(UnitType.Rhino, 0.8f, new Color(0.6f, 0.6f, 0.62f), new Color(0.9f, 0.9f, 0.85f), UnitFeature.Horn),
        new(UnitType.Tiger, 0.58f, new Color(0.95f, 0.52f, 0.12f), new Color(0.1f, 0.08f, 0.08f), UnitFeature.Stripes),
        new(UnitType.Elephant, 0.95f, new Color(0.58f, 0.6f, 0.66f), new Color(0.96f, 0.94f, 0.88f), UnitFeature.Trunk),
        new(UnitType.Lion, 0.7f, new Color(0.9f, 0.7f, 0.35f), new Color(0.6f, 0.32f, 0.12f), UnitFeature.Mane),
    };

    public static string PathOf(UnitType type) => Folder + "/" + type;

    /// <summary>Registers every animal's template; returns them by animal.</summary>
    public static IReadOnlyDictionary<UnitType, Prefab> Register(ResourceStore resources)
    {
        var prefabs = new Dictionary<UnitType, Prefab>();
        foreach (var look in Looks)
        {
            var captured = look;
            prefabs[look.Type] = resources.RegisterTemplate(PathOf(look.Type), root => Build(root, captured));
        }

        return prefabs;
    }

    /// <summary>
    /// The arena's unit pools under a parent: one pool per animal, held by one holder that every herd shares.
    /// The templates must have been registered.
    /// </summary>
    public static UnitsPoolsHolder BuildPools(GameObject parent, ResourceStore resources)
    {
        var holderObject = new GameObject("UnitsPools", parent.Transform);
        var holder = holderObject.AddComponent<UnitsPoolsHolder>();
        var pools = new List<UnitPool>();
        foreach (var look in Looks)
        {
            var pool = new GameObject("Pool_" + look.Type, holderObject.Transform).AddComponent<ComponentPool>();
            pool.Template = resources.Load<Prefab>(PathOf(look.Type)) ?? throw new InvalidOperationException($"No unit template at '{PathOf(look.Type)}'.");
            pools.Add(new UnitPool(pool, look.Type));
        }

        holder.Pools = pools.ToArray();
        return holder;
    }

    /// <summary>Fills a unit template's root object.</summary>
    public static void Build(GameObject root, UnitLook look)
    {
        root.Layer = GameLayers.Unit;
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = Mass;
        rb.Drag = Drag;
        rb.AngularDrag = 5f;
        rb.UseGravity = false;

        // Herds walk a small part of a unit's size per step and hover above the ground, and a fall reaches the
        // thick death plane at well under a plane's depth per step: plain contacts catch all of it, and sweeping
        // every unit against its neighbours each step cost more than the rest of the step.
        rb.ContinuousCollision = false;

        // Upright and on the ground until the unit leaves the arena; then falling frees it.
        rb.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

        var colliderObject = new GameObject("Collider", root.Transform) { Layer = GameLayers.Unit };
        // High enough that the largest of the size spread still clears the ground.
        colliderObject.Transform.LocalPosition = new Vector3(0f, (look.Radius * 1.12f) + GroundGap, 0f);
        var sphere = colliderObject.AddComponent<SphereCollider>();
        sphere.Radius = look.Radius;

        var model = new GameObject("Model", root.Transform) { Layer = GameLayers.Unit };
        var renderer = BuildModel(model, look);
        model.AddComponent<Animator>();
        var animator = model.AddComponent<UnitAnimator>();
        var motion = model.AddComponent<UnitModelMotion>();
        motion.Animator = animator;
        motion.Renderer = renderer;

        var shadow = root.AddComponent<BlobShadow>();
        shadow.Radius = look.Radius * 1.25f;
        var paint = root.AddComponent<UnitPaint>();
        paint.Renderer = renderer;
        paint.Shadow = shadow;

        var unit = root.AddComponent<Unit>();
        unit.Rb = rb;
        unit.SphereCollider = sphere;

        // The body turns about its sphere's centre: the solver then meets plain spheres rather than offset
        // shapes, which cost it about a fifth more per contact. Rotation is locked while on the ground.
        unit.CenterOfMass = colliderObject.Transform.LocalPosition;
        unit.Model = model.Transform;
        unit.UnitAnimator = animator;
        unit.Paint = paint;

        var fall = root.AddComponent<UnitFallEnabler>();
        fall.Rb = rb;
        fall.Unit = unit;
        root.AddComponent<PooledComponent>();
    }

    /// <summary>The animal's shared mesh, scaled by its radius, on the model object.</summary>
    private static MeshRenderer BuildModel(GameObject model, UnitLook look)
    {
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = UnitModels.For(look.Type);
        renderer.FarMesh = UnitModels.For(look.Type, far: true);
        renderer.Size = new Vector3(look.Radius);
        return renderer;
    }

}
