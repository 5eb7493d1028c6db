using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grazio.Engine.Physics;

/// <summary>
/// A sphere. The radius may change every frame; a radius of 0 is allowed and means "touches nothing" (no
/// pushing, no trigger overlaps) until it grows. The world radius is the radius times the largest scale axis.
/// </summary>
public sealed class SphereCollider : Collider
{
    /// <summary>The smallest radius the solver is given; it rejects 0.</summary>
    internal const float MinimumSolverRadius = 1e-3f;

    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (value < 0 || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A sphere radius must be zero or positive.");
            }

            if (radius != value)
            {
                radius = value;
                SizeChanged();
            }
        }
    }

    /// <summary>The radius in world units, after scaling.</summary>
    public float WorldRadius { get; private set; }

    internal override (float Volume, Vector3 Inertia) MassShape()
    {
        // A floor keeps the inertia sane while a collider grows from nothing.
        var r = MathF.Max(WorldRadius, 0.05f);
        var volume = 4f / 3f * MathF.PI * r * r * r;
        var i = 0.4f * volume * r * r;
        return (volume, new Vector3(i));
    }

    internal override RigidBodyShape CreateCore() => new ColliderSphereShape(Link, MathF.Max(radius, MinimumSolverRadius));

    internal override bool ApplySize(RigidBodyShape core, Vector3 lossyScale)
    {
        var s = MathF.Max(MathF.Abs(lossyScale.X), MathF.Max(MathF.Abs(lossyScale.Y), MathF.Abs(lossyScale.Z)));
        var world = radius * s;
        Inert = world <= 0f;
        var sphere = (SphereShape)core;
        var solverRadius = MathF.Max(world, MinimumSolverRadius);
        var changed = WorldRadius != world;
        WorldRadius = world;
        if (sphere.Radius != solverRadius)
        {
            sphere.Radius = solverRadius;
            changed = true;
        }

        return changed;
    }

    internal override bool OverlapsSphere(Vector3 worldCenter, float otherRadius, PhysicsWorld world)
    {
        var r = WorldRadius + otherRadius;
        return Vector3.DistanceSquared(WorldCenter(), worldCenter) < r * r;
    }
}
