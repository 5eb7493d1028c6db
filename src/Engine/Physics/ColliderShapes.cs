using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grazio.Engine.Physics;

/// <summary>The solver shapes that know the collider they stand for (filters and contacts map back through them).</summary>
internal static class ColliderShapes
{
    /// <summary>
    /// The collider behind a solver proxy, or null for a shape that is not ours. Asked for every candidate pair
    /// and tree hit: exact checks of the sealed types cost a compare each, where an interface cast and call cost
    /// several times that.
    /// </summary>
    public static Collider? OwnerOf(object? proxy) => proxy switch
    {
        ColliderSphereShape s => s.Owner,
        ColliderOffsetShape o => o.Owner,
        ColliderBoxShape b => b.Owner,
        _ => null,
    };

    /// <summary>The collider behind a proxy and its layer, read from the shape, so a tree hit of a layer not asked for need not reach it.</summary>
    public static Collider? OwnerOf(object? proxy, out int layer)
    {
        switch (proxy)
        {
            case ColliderSphereShape s:
                layer = s.Layer;
                return s.Owner;
            case ColliderOffsetShape o:
                layer = o.Layer;
                return o.Owner;
            case ColliderBoxShape b:
                layer = b.Layer;
                return b.Owner;
            default:
                layer = 0;
                return null;
        }
    }

    /// <summary>Whether a proxy is one of our shapes held in the tree as a trigger; read by the tree's pair filter.</summary>
    public static bool PairsAsTrigger(object proxy) => proxy switch
    {
        ColliderSphereShape s => s.PairsAsTrigger,
        ColliderOffsetShape o => o.PairsAsTrigger,
        ColliderBoxShape b => b.PairsAsTrigger,
        _ => false,
    };
}

internal sealed class ColliderSphereShape(Collider owner, float radius) : SphereShape(radius)
{
    public Collider Owner { get; } = owner;

    /// <summary>The owner's flag and cached layer, kept here so filters and queries need not reach the collider.</summary>
    public bool PairsAsTrigger;

    public int Layer;
}

internal sealed class ColliderBoxShape(Collider owner, JVector size) : BoxShape(size)
{
    public Collider Owner { get; } = owner;

    /// <summary>The owner's flag and cached layer, kept here so filters and queries need not reach the collider.</summary>
    public bool PairsAsTrigger;

    public int Layer;
}

/// <summary>A collider shape placed off the body's origin (collider centre, child object, centre of mass).</summary>
internal sealed class ColliderOffsetShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix orientation)
    : TransformedShape(shape, translation, orientation)
{
    public Collider Owner { get; } = owner;

    /// <summary>The owner's flag and cached layer, kept here so filters and queries need not reach the collider.</summary>
    public bool PairsAsTrigger;

    public int Layer;
}
