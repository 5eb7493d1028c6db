using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Grazio.Engine.Physics;

/// <summary>The solver shapes that know the collider they stand for (filters and contacts map back through them).</summary>
internal static class ColliderShapes
{
    /// <summary>
    /// The link of one of our solver proxies, or null for a shape that is not ours. Asked for every candidate pair
    /// and tree hit: exact checks of the sealed types cost a compare each, where an interface cast and call cost
    /// several times that.
    /// </summary>
    public static ShapeLink? LinkOf(object? proxy) => proxy switch
    {
        ColliderSphereShape s => s.Link,
        ColliderOffsetShape o => o.Link,
        ColliderBoxShape b => b.Link,
        _ => null,
    };

    /// <summary>The collider behind a solver proxy, or null for a shape that is not ours.</summary>
    public static Collider? OwnerOf(object? proxy) => LinkOf(proxy)?.Owner;

    /// <summary>Whether a proxy is one of our shapes held in the tree as a trigger; read by the tree's pair filter.</summary>
    public static bool PairsAsTrigger(object proxy) => LinkOf(proxy) is { PairsAsTrigger: true };
}

/// <summary>
/// Shared by the shapes of one collider: the collider, and its trigger flag and layer kept where the solver's filters
/// and our queries read them, so the many pairs and hits they turn away never reach the collider.
/// </summary>
internal sealed class ShapeLink(Collider owner)
{
    public readonly Collider Owner = owner;

    /// <summary>Whether the solver's tree holds the collider's shapes as a trigger, which never makes a candidate pair.</summary>
    public bool PairsAsTrigger;

    public int Layer;
}

internal sealed class ColliderSphereShape(ShapeLink link, float radius) : SphereShape(radius)
{
    public readonly ShapeLink Link = link;
}

internal sealed class ColliderBoxShape(ShapeLink link, JVector size) : BoxShape(size)
{
    public readonly ShapeLink Link = link;
}

/// <summary>A collider shape placed off the body's origin (collider centre, child object, centre of mass).</summary>
internal sealed class ColliderOffsetShape(ShapeLink link, RigidBodyShape shape, JVector translation, JMatrix orientation)
    : TransformedShape(shape, translation, orientation)
{
    public readonly ShapeLink Link = link;
}
