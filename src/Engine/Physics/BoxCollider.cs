/*
 * Turns a box's local extents into a solver shape and mass figures. Setting a new size only marks
 * geometry dirty; the base class's UpdateGeometry later calls ApplySize, which stores the world
 * extents and resizes the solver box. MassShape reads those stored extents, so it needs ApplySize
 * first.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Grazio.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full extents, local space) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private const float MinimumSolverExtent = 1e-3f;

    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            // NaN passes the sign tests, but makes the sum non-finite, as does infinity.
            if (value.X < 0 || value.Y < 0 || value.Z < 0 || !float.IsFinite(value.X + value.Y + value.Z))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Box extents must be zero or positive.");
            }

            if (size != value)
            {
                size = value;
                SizeChanged();
            }
        }
    }

    /// <summary>The extents in world units, after scaling.</summary>
    public Vector3 WorldSize { get; private set; }

    internal override (float Volume, Vector3 Inertia) MassShape()
    {
        // Flat boxes keep some mass: 2 x 0 x 2 counts as 2 x 0.05 x 2, volume 0.2.
        var s = Vector3.Max(WorldSize, new Vector3(0.05f));
        var volume = s.X * s.Y * s.Z;
        var k = volume / 12f;
        return (volume, new Vector3(k * ((s.Y * s.Y) + (s.Z * s.Z)), k * ((s.X * s.X) + (s.Z * s.Z)), k * ((s.X * s.X) + (s.Y * s.Y))));
    }

    internal override RigidBodyShape CreateCore() => new ColliderBoxShape(Link, Vector3.Max(size, new Vector3(MinimumSolverExtent)));

    internal override bool ApplySize(RigidBodyShape core, Vector3 lossyScale)
    {
        // Mirrored scales still give positive extents: -2 times 3 is 6.
        var world = Vector3.Abs(lossyScale) * size;
        Inert = world == Vector3.Zero;
        var box = (BoxShape)core;
        var solver = Vector3.Max(world, new Vector3(MinimumSolverExtent));
        // Compared before the overwrite; growing from 0 to 0.0005 counts as changed though the
        // solver box stays at 0.001.
        var changed = WorldSize != world;
        WorldSize = world;
        if ((Vector3)box.Size != solver)
        {
            box.Size = solver;
            changed = true;
        }

        return changed;
    }
}
