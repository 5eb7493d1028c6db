using System.Numerics;
using Grazio.Engine.Physics;
using Grazio.Engine.Rendering;
using Grazio.Engine.Resources;
using Grazio.Engine.Scenes;
using Orvelle.Bramlet.Pools;
using Orvelle.Tools;

namespace Orvelle.Bramlet.Food;

/// <summary>
/// The food piece templates, one per kind of the catalogue under "Food/Pieces/" + id, and the arena's food pools
/// that hand them out. A piece is a pooled object with its <see cref="FoodResourceObject"/>, a collider child
/// that herd triggers see, and a small look built from primitives.
/// </summary>
public static class FoodTemplates
{
    public const string Folder = "Food/Pieces";

    /// <summary>The template path of a kind of food.</summary>
    public static string PathOf(string id) => Folder + "/" + id;

    /// <summary>Radius of a piece's collider: bigger food for bigger animals.</summary>
    public static float RadiusOf(int level) => 0.5f + (0.08f * Math.Max(0, level));

    /// <summary>Registers a template for every kind in the catalogue that has none yet.</summary>
    public static void Register(ResourceStore resources, FoodResourcesSettings settings)
    {
        foreach (var entry in settings.FoodDistribution)
        {
            foreach (var data in entry.FoodResourceDatas)
            {
                var path = PathOf(data.Id);
                if (resources.Load<Prefab>(path) == null)
                {
                    var (kind, level) = (data, entry.Level);
                    resources.RegisterTemplate(path, root => Build(root, kind, level));
                }
            }
        }
    }

    /// <summary>Fills a piece template's root for one kind of food.</summary>
    public static void Build(GameObject root, FoodResourceData data, int level)
    {
        root.AddComponent<PooledComponent>();
        var piece = root.AddComponent<FoodResourceObject>();
        piece.Id = data.Id;
        var radius = RadiusOf(level);

        var colliderObject = new GameObject("Collider", root.Transform) { Layer = GameLayers.Food };
        var sphere = colliderObject.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.Center = new Vector3(0f, radius, 0f);
        colliderObject.AddComponent<ResourceCollider>().FoodResourceObject = piece;

        var look = new GameObject("Look", root.Transform);
        look.AddComponent<MeshRenderer>().Mesh = FoodModels.For(data.Id, level, data.FoodResourceType);
        look.AddComponent<BlobShadow>().Radius = radius * 1.1f;
        look.AddComponent<FoodLook>().Piece = piece;
    }

    /// <summary>
    /// Adds the arena's food pools under a parent: a holder with one pool per catalogue id, each handing out that
    /// kind's template. Returns the holder.
    /// </summary>
    public static FoodResourcesPoolsHolder BuildPools(Transform parent, FoodResourcesSettings settings, ResourceStore resources)
    {
        Register(resources, settings);

        // Off the main thread: the start-up needs only the first level's few kinds, and makes them itself if first.
        _ = Task.Run(() => FoodModels.BuildAll(settings));
        var holderObject = new GameObject("FoodPools", parent);
        var holder = holderObject.AddComponent<FoodResourcesPoolsHolder>();
        var pools = new List<FoodResourcePool>();
        foreach (var entry in settings.FoodDistribution)
        {
            foreach (var data in entry.FoodResourceDatas)
            {
                if (pools.Any(p => string.Equals(p.Id, data.Id, StringComparison.Ordinal)))
                {
                    continue;
                }

                var pool = new GameObject("Pool " + data.Id, holderObject.Transform).AddComponent<ComponentPool>();
                pool.Template = resources.Load<Prefab>(PathOf(data.Id));
                pools.Add(new FoodResourcePool(pool, data.Id));
            }
        }

        holder.Pools = pools.ToArray();
        return holder;
    }
}
